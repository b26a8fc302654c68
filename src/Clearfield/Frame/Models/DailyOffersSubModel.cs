using Brix.Data;
namespace Clearfield.Frame.Models;

/// <summary>The current daily offer.</summary>
public sealed class DailyOffersSubModel
{
    /// <summary>The claim limit of offers saved before the limit was kept with them.</summary>
    public const int DefaultClaimLimit = 5;

    [SaveRange(0)] public int countWatchedAds;
    [UtcTicks] public long timeEndOffer;
    public List<DailyResourceItem> dailyResourceItems = new();
    /// <summary>How many free-crystal claims the offer allows, as the shop's cell was set up when it was saved.</summary>
    [SaveRange(0)] public int maxCountWatchedAds = DefaultClaimLimit;

    public DailyOffersSubModel() { }

    public DailyOffersSubModel(int countWatchedAds, long timeEndOffer, List<DailyResourceItem> dailyResourceItems,
        int maxCountWatchedAds = DefaultClaimLimit)
    {
        this.countWatchedAds = countWatchedAds;
        this.timeEndOffer = timeEndOffer;
        this.dailyResourceItems = dailyResourceItems;
        this.maxCountWatchedAds = maxCountWatchedAds;
    }

    /// <summary>Something is still to claim: fewer claims than the offer's limit, or an item not received.</summary>
    public bool HasOffer()
    {
        if (countWatchedAds < maxCountWatchedAds) return true;
        if (dailyResourceItems == null) return false;
        foreach (var item in dailyResourceItems)
            if (!item.isReceived) return true;
        return false;
    }
}
