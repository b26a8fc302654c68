/*
 * Describes one reward item with two separate counts, each handing its own flag, constant and
 * bounds to FloatingInt.Get.
 */
using Clearfield.Frame.Enums;

namespace Clearfield.Quests.Basement;

/// <summary>One reward line of a reward table.</summary>
public sealed class GdBasementTreasureSetup
{
    public ItemName ItemName = ItemName.Coin;
    public bool FloatingViewsCount;
    public int ViewsCount = 1;
    public int MinViewsCount = 1;
    public int MaxViewsCount = 1;
    public bool FloatingTotalRewardCount;
    public int RewardCount = 1;
    public int MinRewardCount = 1;
    public int MaxRewardCount = 1;

    /// <summary>
    /// Worked out again on each read; a caller that needs one stable figure should read once and
    /// keep it.
    /// </summary>
    public int TotalViewsCount => FloatingInt.Get(FloatingViewsCount, ViewsCount, MinViewsCount, MaxViewsCount);
    public int TotalRewardCount => FloatingInt.Get(FloatingTotalRewardCount, RewardCount, MinRewardCount, MaxRewardCount);
}
