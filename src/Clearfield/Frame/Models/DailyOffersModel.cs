using Brix.Data;

namespace Clearfield.Frame.Models;

/// <summary>The daily offer, or none.</summary>
public sealed class DailyOffersModel : ProgressModel
{
    public DailyOffersSubModel? offer;

    public void Set(DailyOffersSubModel value)
    {
        offer = value;
        MarkAsDirty();
    }

    public DailyOffersSubModel? Get() => offer;

    public void ClearData()
    {
        offer = null;
        MarkAsDirty();
    }

    public bool HasFreeBonuses() => HasFreeBonuses(Engine.Clock.UtcTicks);

    /// <summary>
    /// A free bonus waits at <paramref name="nowTicks"/>: no offer yet, one with something left to claim, or one that
    /// has ended, since the shop draws a fresh offer the next time it opens.
    /// </summary>
    public bool HasFreeBonuses(long nowTicks) => offer == null || offer.timeEndOffer < nowTicks || offer.HasOffer();
}
