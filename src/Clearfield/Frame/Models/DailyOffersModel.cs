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

    public bool HasFreeBonuses() => offer == null || offer.HasOffer();
}
