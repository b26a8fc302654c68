namespace Clearfield.Npc.Shop;

/// <summary>One VIP product placed in the VIP offer dialog: its cell, its product and when it fades in.</summary>
public sealed class VipOfferItemData
{
    public PremshopItemView? premshopItemView;
    public PremshopProductData? premshopProductData;
    public float displayDelay;
}
