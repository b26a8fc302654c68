/*
 * Filters a pool through IsCandidate and then lets Draw pick at random without repeats.
 * GetDesiredPoolInfo returns the templates, whose GetBonus makes a new copy at each call, while
 * GetDesiredPool returns the very copies it tested.
 */
using Clearfield.Frame.Shared;
using Clearfield.Frame.Utilities;

namespace Clearfield.Npc.Bonuses;

/// <summary>Draws bonus offers, leaving out timed bonuses that would lose against what already runs. Stateless.</summary>
public class BonusPoolSelectorService
{
    public List<BonusInfoSetup> GetDesiredPoolInfo(List<BonusInfoSetup> pool, IEnumerable<IBonus> activatedBonuses, int resultSize)
    {
        var active = new List<IBonus>(activatedBonuses);
        var candidates = new List<BonusInfoSetup>();
        foreach (var setup in pool)
            if (IsCandidate(setup.GetBonus(), active)) candidates.Add(setup);
        return Draw(candidates, resultSize);
    }

    public List<IBonus> GetDesiredPool(List<BonusInfoSetup> pool, IEnumerable<IBonus> activatedBonuses, int resultSize)
    {
        var active = new List<IBonus>(activatedBonuses);
        var candidates = new List<IBonus>();
        foreach (var setup in pool)
        {
            var bonus = setup.GetBonus();
            if (bonus != null && IsCandidate(bonus, active)) candidates.Add(bonus);
        }
        return Draw(candidates, resultSize);
    }

    /// <summary>
    /// Instant bonuses pass at once; a timed one must beat each entry of the active list, so with
    /// an empty list it passes too. For example, a perk bonus of 2 is left out while the same perk
    /// runs at 2 or more.
    /// </summary>
    private static bool IsCandidate(IBonus? bonus, List<IBonus> active)
    {
        if (bonus == null) return false;
        if (bonus is not ITimeBonus timed) return true;
        foreach (var running in active)
            if (!timed.IsBetterThan(running)) return false;
        return true;
    }

    private static List<T> Draw<T>(List<T> candidates, int resultSize)
    {
        var result = new List<T>();
        var random = GameRandom.Current;
        // May return fewer than asked: 3 candidates and a resultSize of 5 give 3, and a resultSize
        // of 0 gives an empty list.
        while (result.Count < resultSize && candidates.Count > 0)
        {
            int index = random.Range(0, candidates.Count);
            result.Add(candidates[index]);
            // Removing the pick prevents repeats; the list belongs to the calling method, so the
            // caller's pool stays whole.
            candidates.RemoveAt(index);
        }
        return result;
    }
}
