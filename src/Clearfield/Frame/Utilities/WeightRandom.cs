namespace Clearfield.Frame.Utilities;

/// <summary>Percentage and weighted random draws.</summary>
public static class WeightRandom
{
    /// <summary>True with a chance of <paramref name="chance"/> percent: 0 or less never, 100 or more always.</summary>
    public static bool DoChance(float chance)
    {
        if (chance <= 0f) return false;
        if (chance >= 100f) return true;
        return GameRandom.Current.Range(0f, 100f) < chance;
    }

    public static bool DoChance(int chance) => DoChance((float)chance);

    /// <summary>Each entry with a chance proportional to its weight; entries of weight 0 or less are never picked.</summary>
    public static T? GetByWeight<T>(List<T> items) where T : class, IContainsPercent
    {
        if (items == null || items.Count == 0) return null;
        long total = 0;
        foreach (var item in items)
            if (item != null) total += Math.Max(0, item.GetWeight());
        if (total <= 0) return null;
        long r = (long)(GameRandomLong(total));
        foreach (var item in items)
        {
            if (item == null) continue;
            r -= Math.Max(0, item.GetWeight());
            if (r < 0) return item;
        }
        return null;
    }

    /// <summary>An element at a random index in [minIndex, maxIndex); negative bounds mean 0 and the count.</summary>
    public static T Random<T>(IList<T> collection, int minIndex = -1, int maxIndex = -1)
    {
        if (maxIndex < 0) maxIndex = collection.Count;
        if (minIndex < 0) minIndex = 0;
        return collection[GameRandom.Current.Range(minIndex, maxIndex)];
    }

    private static long GameRandomLong(long total) =>
        total <= int.MaxValue ? GameRandom.Current.Range(0, (int)total) : (long)(GameRandom.Current.Range(0f, 1f) * total);
}
