namespace Clearfield.Npc.Shop;

/// <summary>Which premium-shop offer the remote setting asks to show.</summary>
public enum PremshopRemoteCondition
{
    none = 0,
    main_page_vip_offer = 1,
    main_page_no_ads_offer = 2,
    main_page_start_offer = 3,
    main_page_explorer_offer = 4,
}
