using Clearfield.Frame.Enums;

namespace Clearfield.Players.Upgrades;

/// <summary>Accumulated perk effects. Shell: empty state, every perk at its base multiplier.</summary>
public class Perks
{
    private readonly Dictionary<Perk, float> _effects = new();

    /// <summary>1 plus the accumulated effect of the perk.</summary>
    public float GetPerkEffect(Perk perk) => 1f + _effects.GetValueOrDefault(perk);
}
