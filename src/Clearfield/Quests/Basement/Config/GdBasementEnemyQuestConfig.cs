/*
 * Holds the level rule, enemy choices and rewards of single-enemy quests.
 */
using Clearfield.Frame.Config;

namespace Clearfield.Quests.Basement;

/// <summary>Single-enemy quests: the level and the enemy choices.</summary>
public sealed class GdBasementEnemyQuestConfig : LoadableConfigAsset<GdBasementEnemyQuestConfig>
{
    public bool FloatingEnemyLevel;
    public int EnemyLevel = 1;
    public int MinEnemyLevel = 1;
    public int MaxEnemyLevel = 1;
    public List<GdBasementEnemySetup> EnemySetup = new();
    public QuestRewardsSetup QuestReward = new();

    /// <summary>
    /// When floating, two reads can differ, and MaxEnemyLevel itself is not drawn: limits 2 and 4
    /// give 2 or 3.
    /// </summary>
    public int TargetEnemyLevel => FloatingInt.Get(FloatingEnemyLevel, EnemyLevel, MinEnemyLevel, MaxEnemyLevel);
}
