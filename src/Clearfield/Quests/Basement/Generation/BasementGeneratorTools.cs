using Clearfield.Combat.Enemies;
using Clearfield.Frame.Models;
using Clearfield.Frame.Utilities;

namespace Clearfield.Quests.Basement;

/// <summary>Random enemy groups within a budget and random rewards from a reward table.</summary>
public static class BasementGeneratorTools
{
    public const int MaxPickFailures = 16;
    public const int MaxPicksPerIdentifier = 2;

    /// <summary>
    /// At most as many lines as the table holds: a count above it is cut to the number of lines, since each line
    /// is given at most once.
    /// </summary>
    public static List<TaskReward> GetRandomRewardsFromSetup(QuestRewardsSetup rewardsSetup)
    {
        var count = rewardsSetup.RewardsCount;
        var lines = rewardsSetup.GetShuffledRewards();
        var result = new List<TaskReward>();
        for (int i = 0; i < count && i < lines.Count; i++)
        {
            var line = lines[i];
            result.Add(new TaskReward(line.ItemName, line.TotalViewsCount, line.TotalRewardCount));
        }
        return result;
    }

    public static List<EnemyCompositeIdentifier> GenerateRandomEnemiesByBudget(int budget, List<GdBasementEnemySetup> enemies)
    {
        var picked = new List<EnemyCompositeIdentifier>();
        var remaining = budget;
        var failures = 0;
        var candidates = new List<GdBasementEnemySetup>();
        while (remaining > 0)
        {
            candidates.Clear();
            foreach (var setup in enemies)
            {
                if (setup == null) continue;
                if (setup.TargetEnemyCost > remaining) continue;
                if (Occurrences(picked, setup.EnemyCompositeIdentifier) >= MaxPicksPerIdentifier) continue;
                candidates.Add(setup);
            }
            if (candidates.Count == 0)
            {
                if (++failures >= MaxPickFailures) return picked;
                continue;
            }
            var choice = WeightRandom.Random(candidates);
            picked.Add(choice.EnemyCompositeIdentifier);
            remaining -= choice.TargetEnemyCost;
            if (remaining <= 0) return picked;
        }
        return picked;
    }

    private static int Occurrences(List<EnemyCompositeIdentifier> list, EnemyCompositeIdentifier id)
    {
        int n = 0;
        foreach (var x in list)
            if (x == id) n++;
        return n;
    }
}
