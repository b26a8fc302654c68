using Clearfield.Frame.Enums;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Npc.Offers;

/// <summary>Configuration asset: crystals per unit of each item a daily pack can hold.</summary>
[AssetType]
public sealed class ItemsPriceInCrystallsSetup
{
    [JsonProperty] private List<ConversionInfo> _ConversionInfos = new();

    public ItemsPriceInCrystallsSetup() { }

    public ItemsPriceInCrystallsSetup(List<ConversionInfo> infos) => _ConversionInfos = infos;

    /// <summary>The unit price of the item; an item without an entry is logged and priced 0.</summary>
    public double GetInfo(ItemName Resource)
    {
        foreach (var info in _ConversionInfos)
            if (info.resource == Resource) return info.price;
        Log.Error($"No crystal price for {Resource}; its daily pack costs nothing.");
        return 0;
    }
}
