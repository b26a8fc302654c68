using Brix.Data;

namespace Clearfield.Frame.Models;

/// <summary>When the bought no-ads period ends (UTC ticks).</summary>
public sealed class PremshopProgressModel : ProgressModel
{
    [UtcTicks] public long NoAdsDueFinishTicks;

    public void SetNoAdsDueFinishTicks(long ticks)
    {
        NoAdsDueFinishTicks = ticks;
        MarkAsDirty();
    }

    public void AppendNoAdsDueFinishTicks(long ticks)
    {
        NoAdsDueFinishTicks += ticks;
        MarkAsDirty();
    }

    public long GetNoAdsDueFinishTicks() => NoAdsDueFinishTicks;
}
