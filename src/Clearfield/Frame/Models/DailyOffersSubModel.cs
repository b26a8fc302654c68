using Brix.Data;
namespace Clearfield.Frame.Models;

/// <summary>The current daily offer.</summary>
public sealed class DailyOffersSubModel
{
    [SaveRange(0)] public int countWatchedAds;
    [UtcTicks] public long timeEndOffer;
    public List<DailyResourceItem> dailyResourceItems = new();

    public DailyOffersSubModel() { }

    public DailyOffersSubModel(int countWatchedAds, long timeEndOffer, List<DailyResourceItem> dailyResourceItems)
    {
        this.countWatchedAds = countWatchedAds;
        this.timeEndOffer = timeEndOffer;
        this.dailyResourceItems = dailyResourceItems;
    }

    /// <summary>Something is still to claim: fewer than 5 adverts watched, or an item not received.</summary>
    public bool HasOffer()
    {
        if (countWatchedAds < 5) return true;
        if (dailyResourceItems == null) return false;
        foreach (var item in dailyResourceItems)
            if (!item.isReceived) return true;
        return false;
    }
}
