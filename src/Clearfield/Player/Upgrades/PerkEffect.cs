using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Players.Upgrades;

/// <summary>One perk an upgrade raises: each level adds <see cref="coefficient"/> to the perk.</summary>
public sealed class PerkEffect
{
    [JsonProperty] public Perk perk;
    /// <summary>Shown in the description only; never applied.</summary>
    [JsonProperty] public double initialValue;
    [JsonProperty] public float coefficient;
    [JsonProperty] public long step;
}
