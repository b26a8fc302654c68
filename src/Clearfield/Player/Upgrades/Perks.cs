using Clearfield.Frame.Enums;

namespace Clearfield.Players.Upgrades;

/// <summary>Accumulated perk effects. Shell: empty state, every perk at its base multiplier.</summary>
public class Perks
{
    private readonly Dictionary<Perk, float> _effects = new();

    /// <summary>1 plus the accumulated effect of the perk.</summary>
    public float GetPerkEffect(Perk perk) => 1f + _effects.GetValueOrDefault(perk);

    public event Action<Perk>? PerkEffectAppended;
    public event Action<Perk>? PerkEffectRemoved;

    public void AppendPerkEffect(Perk perk, double value)
    {
        _effects[perk] = _effects.GetValueOrDefault(perk) + (float)value;
        PerkEffectAppended?.Invoke(perk);
    }

    public bool TryRemovePerkEffect(Perk perk, double value)
    {
        if (!_effects.TryGetValue(perk, out var effect))
        {
            Engine.Log.Error($"KeyNotFoundException: The given key {perk} was not present in the dictionary.");
            return false;
        }
        _effects[perk] = effect - (float)value;
        PerkEffectRemoved?.Invoke(perk);
        return true;
    }
}
