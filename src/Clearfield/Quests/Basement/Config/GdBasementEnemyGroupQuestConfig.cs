/*
 * Holds the enemy group setup and rewards of group quests; both start as default objects rather
 * than null.
 */
using Clearfield.Frame.Config;

namespace Clearfield.Quests.Basement;

/// <summary>Defeat-group quests: the budgeted group.</summary>
public sealed class GdBasementEnemyGroupQuestConfig : LoadableConfigAsset<GdBasementEnemyGroupQuestConfig>
{
    public GdBasementEnemyListSetup EnemyListSetup = new();
    public QuestRewardsSetup QuestReward = new();
}
