/*
 * Stores a single UTC tick value, marks the model dirty when it is set, and returns 0 until a
 * first value exists.
 */
using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>When the coming-soon dialog last updated.</summary>
public sealed class ComingSoonModel : ProgressModel
{
    [JsonProperty, UtcTicks] private long _lastUpdateTime;

    public void SetLastUpdateTime(long ticks)
    {
        _lastUpdateTime = ticks;
        MarkAsDirty();
    }

    public long GetLastUpdateTime() => _lastUpdateTime;
}
