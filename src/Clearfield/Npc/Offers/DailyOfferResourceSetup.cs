using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Utilities;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Npc.Offers;

/// <summary>Configuration asset: the items and count ranges the daily packs are drawn from.</summary>
[AssetType]
public sealed class DailyOfferResourceSetup
{
    [JsonProperty] private List<DailyResourceInfo> _dailyResourceInfos = new();

    public DailyOfferResourceSetup() { }

    public DailyOfferResourceSetup(List<DailyResourceInfo> infos) => _dailyResourceInfos = infos;

    public ItemName GetRandomElement() =>
        _dailyResourceInfos[GameRandom.Current.Range(0, _dailyResourceInfos.Count)].resource;

    public DailyResourceInfo? GetDailyResourceInfo(ItemName itemName)
    {
        foreach (var info in _dailyResourceInfos)
            if (info.resource == itemName) return info;
        return null;
    }

    /// <summary>A new pack: a random item and a count drawn between its bounds, both inclusive.</summary>
    public DailyResourceItem GetRandomResourceCount()
    {
        if (_dailyResourceInfos.Count == 0) throw new InvalidOperationException("The daily offer setup lists no items.");
        var item = GetRandomElement();
        var info = GetDailyResourceInfo(item)!;
        var count = (long)Math.Floor(info.minCount + (double)GameRandom.Current.Range(0f, 1f) * (info.maxCount - info.minCount));
        Log.Info("Сгенерированный ресурс: " + item + " = " + count);
        return new DailyResourceItem(item, count, false);
    }
}
