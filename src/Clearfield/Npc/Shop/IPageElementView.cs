namespace Clearfield.Npc.Shop;

/// <summary>Marks what a shop page can hold; the one kind is <see cref="PremshopSequence"/>.</summary>
public interface IPageElementView;
