using Clearfield.Frame.Enums;
using Engine;

namespace Clearfield.Players.Upgrades;

/// <summary>
/// Accumulated perk effects; a global service for the whole run, empty at start. Nothing here is saved: bought
/// upgrades and timed bonuses append their effects again at every start.
/// </summary>
public class Perks
{
    private readonly List<ActivePerk> currentPerks = new();
    private readonly Dictionary<Perk, int> _dictionaryPerks = new();

    public event Action? PerkEffectAppended;
    public event Action? PerkEffectRemoved;

    public IReadOnlyList<ActivePerk> CurrentPerks => currentPerks;

    public void AppendPerkEffect(Perk perk, double effectValue)
    {
        if (_dictionaryPerks.TryGetValue(perk, out var index)) currentPerks[index].AppendPerk(effectValue);
        else
        {
            _dictionaryPerks[perk] = currentPerks.Count;
            currentPerks.Add(new ActivePerk(perk, effectValue));
        }
        PerkEffectAppended?.Invoke();
    }

    /// <summary>Subtracts from the perk's entry; the entry stays even at 0 or below.</summary>
    public bool TryRemovePerkEffect(Perk perk, double value)
    {
        if (!_dictionaryPerks.TryGetValue(perk, out var index))
        {
            Log.Error("KeyNotFoundException: The given key " + perk + " was not present in the dictionary.");
            return false;
        }
        currentPerks[index].RemoveValue(value);
        PerkEffectRemoved?.Invoke();
        return true;
    }

    /// <summary>The multiplier of the perk: 1 plus its accumulated effect.</summary>
    public double GetPerkEffect(Perk perk) =>
        _dictionaryPerks.TryGetValue(perk, out var index) ? 1 + currentPerks[index].GetValue() : 1;

    public void ShowPerks()
    {
        for (int i = 0; i < currentPerks.Count; i++)
            Log.Warning($"{i}. {currentPerks[i].Perk} = {currentPerks[i].GetValue()}");
    }
}
