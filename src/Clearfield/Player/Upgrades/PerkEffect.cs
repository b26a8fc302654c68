using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Players;

/// <summary>Stand-in: one perk an upgrade raises and how its power grows per level.</summary>
public sealed class PerkEffect
{
    [JsonProperty] public Perk perk;
    [JsonProperty] public double initialValue;
    [JsonProperty] public float coefficient;
}
