using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>
/// When the bought no-ads period ends (UTC ticks), and the products whose timed bonuses have been granted once, so a
/// store restore never starts them again.
/// </summary>
public sealed class PremshopProgressModel : ProgressModel
{
    [UtcTicks] public long NoAdsDueFinishTicks;
    [JsonProperty] private List<string> _timedBonusesGranted = new();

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

    public bool HasGrantedTimedBonuses(string sku) => (_timedBonusesGranted ??= new()).Contains(sku);

    public void MarkTimedBonusesGranted(string sku)
    {
        if (HasGrantedTimedBonuses(sku)) return;
        _timedBonusesGranted.Add(sku);
        MarkAsDirty();
    }
}
