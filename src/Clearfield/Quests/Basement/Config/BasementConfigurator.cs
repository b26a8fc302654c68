using Clearfield.Frame.Config;

namespace Clearfield.Quests.Basement;

/// <summary>Service tuning: the cooldown between quests.</summary>
public sealed class BasementConfigurator : LoadableConfigAsset<BasementConfigurator>
{
    public int BetweemQuestsDelayInHours = 8;
    /// <summary>Authored weights of quest kinds; the kind is fixed, so nothing draws from them.</summary>
    public List<BasementQuestDropData> BasementQuestDropDatas = new();
}
