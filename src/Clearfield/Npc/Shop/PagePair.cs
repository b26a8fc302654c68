namespace Clearfield.Npc.Shop;

/// <summary>A shop tab and the page it shows.</summary>
public sealed class PagePair
{
    public PremshopMenuButtonView? Button;
    public PremshopContentHolder? Holder;
}
