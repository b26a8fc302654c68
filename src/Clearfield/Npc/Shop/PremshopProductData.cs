namespace Clearfield.Npc.Shop;

/// <summary>A premium product. Shell: the fields analytics reads.</summary>
public class PremshopProductData
{
    public string AndroidSku = "";
    public float InDollarPrice;
}
