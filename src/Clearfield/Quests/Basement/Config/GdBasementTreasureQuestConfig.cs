using Clearfield.Frame.Config;

namespace Clearfield.Quests.Basement;

/// <summary>Treasure quests: chest contents, guard chance and group; its quest reward pays every finished quest.</summary>
public sealed class GdBasementTreasureQuestConfig : LoadableConfigAsset<GdBasementTreasureQuestConfig>
{
    public const int MinValue = 1;
    public const int MaxValue = 100;

    public QuestRewardsSetup InChestRewards = new();
    public int SecureChance;
    public GdBasementEnemyListSetup EnemyListSetup = new();
    public QuestRewardsSetup QuestReward = new();
}
