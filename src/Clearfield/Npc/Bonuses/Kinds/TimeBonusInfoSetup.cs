using Clearfield.Frame.Shared;
using Newtonsoft.Json;

namespace Clearfield.Npc.Bonuses.Kinds;

/// <summary>Configuration asset holding one timed bonus; hands out the stored object itself. Nothing reads it yet.</summary>
[Engine.AssetType]
public sealed class TimeBonusInfoSetup
{
    [JsonProperty] private ITimeBonus? _bonus;

    public TimeBonusInfoSetup() { }

    public TimeBonusInfoSetup(ITimeBonus bonus) => _bonus = bonus;

    public ITimeBonus? GetBonus() => _bonus;
}
