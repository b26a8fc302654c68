using Clearfield.Frame.Config;
using Newtonsoft.Json;

namespace Clearfield.Npc.Gifts;

/// <summary>Configuration asset: what the VIP gift holds and how many days lie between two gifts.</summary>
public sealed class ResourceGiftsSetup : LoadableConfigAsset<ResourceGiftsSetup>
{
    [JsonProperty] private int _dayToGiveGift = 1;
    [JsonProperty] private List<GiftSetup> _giftSetups = new();

    public int DayToGiveGift => _dayToGiveGift;
    public IReadOnlyList<GiftSetup> Gifts => _giftSetups;
}
