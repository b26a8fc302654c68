using Clearfield.Frame.Config;
using Clearfield.Npc.Bonuses;
using Newtonsoft.Json;

namespace Clearfield.Npc.Deliveryman;

/// <summary>Configuration asset: the deliveryman's card pool, how many cards an offer shows and the length of his period.</summary>
public sealed class DeliverymanBonusPoolSetup : LoadableConfigAsset<DeliverymanBonusPoolSetup>
{
    [JsonProperty] public int DesiredBonusCount { get; set; } = 3;
    [JsonProperty] public TimeData TimeData { get; set; } = new();
    [JsonProperty] public List<BonusInfoSetup> BonusInfoSetups { get; set; } = new();

    public BonusInfoSetup? GetFactoryValue(string saveKey)
    {
        for (int i = 0; i < BonusInfoSetups.Count; i++)
            if (BonusInfoSetups[i].DeliverySaveKey == saveKey) return BonusInfoSetups[i];
        return null;
    }
}
