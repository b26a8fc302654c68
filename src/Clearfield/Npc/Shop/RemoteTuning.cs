namespace Clearfield.Npc.Shop;

/// <summary>The remote settings; no remote source is connected, so they keep their defaults.</summary>
public sealed class RemoteTuning
{
    public long popupPremshopContentFill;
    public readonly string keyPopupPremshopContentFill = "popupPremshopContentFill";

    public void SetDefaultData() => popupPremshopContentFill = 0;

    public void RefreshRemoteConfig() { }

    public PremshopRemoteCondition GetPremshopRemoteView() =>
        popupPremshopContentFill == 1 ? PremshopRemoteCondition.main_page_no_ads_offer : PremshopRemoteCondition.none;
}
