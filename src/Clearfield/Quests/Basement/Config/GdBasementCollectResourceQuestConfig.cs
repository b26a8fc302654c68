/*
 * Holds the resource list and rewards of collect quests; both start as default objects rather than
 * null.
 */
using Clearfield.Frame.Config;

namespace Clearfield.Quests.Basement;

/// <summary>Collect quests: the resources.</summary>
public sealed class GdBasementCollectResourceQuestConfig : LoadableConfigAsset<GdBasementCollectResourceQuestConfig>
{
    public GdBasementResourceListSetup ResourceListSetup = new();
    public QuestRewardsSetup QuestReward = new();
}
