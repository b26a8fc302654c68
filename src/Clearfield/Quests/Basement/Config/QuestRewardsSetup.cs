/*
 * Stores a reward table as private fields that JsonProperty opens to serialization, while the
 * computed views of them stay out of the JSON.
 */
using Newtonsoft.Json;

namespace Clearfield.Quests.Basement;

/// <summary>A reward table: how many lines to draw and the lines.</summary>
public sealed class QuestRewardsSetup
{
    public const int MinValue = 1;
    public const int MaxValue = 100;

    [JsonProperty] private bool _floatingRewardsCount = false;
    [JsonProperty] private int _rewardsCount = 1;
    [JsonProperty] private int _minRewardsCount = 1;
    [JsonProperty] private int _maxRewardsCount = 1;
    [JsonProperty] private List<GdBasementTreasureSetup> _questReward = new();

    [JsonIgnore] public int RewardsCount => FloatingInt.Get(_floatingRewardsCount, _rewardsCount, _minRewardsCount, _maxRewardsCount);

    /// <summary>
    /// The live list, not a copy: changing it changes the table.
    /// </summary>
    [JsonIgnore] public List<GdBasementTreasureSetup> QuestReward => _questReward;

    /// <summary>
    /// Shuffles a copy, so the configured order survives, but the lines themselves are shared with
    /// the table.
    /// </summary>
    public List<GdBasementTreasureSetup> GetShuffledRewards()
    {
        var copy = new List<GdBasementTreasureSetup>(_questReward);
        Shuffle(copy);
        return copy;
    }

    /// <summary>Fisher–Yates in place.</summary>
    public static void Shuffle<T>(List<T> list)
    {
        var random = new Random();
        for (int i = list.Count - 1; i > 0; i--)
        {
            // The upper bound is exclusive, so j may equal i; with three lines, j comes from 0..2,
            // then from 0..1.
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
