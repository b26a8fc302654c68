using Clearfield.Frame.Config;

namespace Clearfield.Quests.Basement;

/// <summary>Service tuning: the cooldown between quests and how often each kind of quest is given.</summary>
public sealed class BasementConfigurator : LoadableConfigAsset<BasementConfigurator>
{
    public int BetweemQuestsDelayInHours = 8;
    /// <summary>Weights of the quest kinds each generation draws from; empty means a group fight every time.</summary>
    public List<BasementQuestDropData> BasementQuestDropDatas = new();
}
