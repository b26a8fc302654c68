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

    public IReadOnlyList<DailyResourceInfo> DailyResourceInfos => _dailyResourceInfos;

    public ItemName GetRandomElement() =>
        _dailyResourceInfos[GameRandom.Current.Range(0, _dailyResourceInfos.Count)].resource;

    /// <summary>An item drawn uniformly from the entries that <paramref name="allowed"/> accepts; none when it accepts none.</summary>
    public ItemName? GetRandomElement(Predicate<ItemName> allowed)
    {
        var pool = new List<ItemName>();
        foreach (var info in _dailyResourceInfos)
            if (info != null && allowed(info.resource)) pool.Add(info.resource);
        return pool.Count == 0 ? null : pool[GameRandom.Current.Range(0, pool.Count)];
    }

    public DailyResourceInfo? GetDailyResourceInfo(ItemName itemName)
    {
        foreach (var info in _dailyResourceInfos)
            if (info != null && info.resource == itemName) return info;
        return null;
    }

    /// <summary>A new pack: a random item and a count drawn between its bounds, both inclusive.</summary>
    public DailyResourceItem GetRandomResourceCount() => GetRandomResourceCount(_ => true)
        ?? throw new InvalidOperationException("The daily offer setup lists no items.");

    /// <summary>A new pack of an item <paramref name="allowed"/> accepts; none when it accepts none of the entries.</summary>
    public DailyResourceItem? GetRandomResourceCount(Predicate<ItemName> allowed)
    {
        if (GetRandomElement(allowed) is not { } item) return null;
        var info = GetDailyResourceInfo(item)!;
        var count = (long)Math.Floor(info.minCount + (double)GameRandom.Current.Range(0f, 1f) * (info.maxCount - info.minCount));
        Log.Info("Сгенерированный ресурс: " + item + " = " + count);
        return new DailyResourceItem(item, count, false);
    }
}
