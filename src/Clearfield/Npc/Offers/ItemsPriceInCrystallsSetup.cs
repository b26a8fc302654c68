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

    /// <summary>The unit price of the item; 0 for an item without an entry (see <see cref="TryGetInfo"/>).</summary>
    public double GetInfo(ItemName Resource) => TryGetInfo(Resource, out var price) ? price : 0;

    /// <summary>The unit price of the item; false when it has no entry or a price that is not above 0.</summary>
    public bool TryGetInfo(ItemName resource, out double price)
    {
        foreach (var info in _ConversionInfos)
            if (info != null && info.resource == resource && double.IsFinite(info.price) && info.price > 0)
            {
                price = info.price;
                return true;
            }
        price = 0;
        return false;
    }

    /// <summary>
    /// What a pack of <paramref name="count"/> costs in whole crystals, at least 1; false when the item has no price,
    /// so an unpriced item never becomes a free pack.
    /// </summary>
    public bool TryGetPackPrice(ItemName resource, long count, out long price)
    {
        price = 0;
        if (!TryGetInfo(resource, out var unit)) return false;
        price = Math.Max(1, (long)Math.Floor(unit * count));
        return true;
    }
}
