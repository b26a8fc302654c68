namespace Clearfield.Npc.Shop;

/// <summary>Products the store asks to restore.</summary>
public sealed class RestoreArgs
{
    public string ErrorDescription = "";
    public List<PremshopProductData> Products = new();
}
