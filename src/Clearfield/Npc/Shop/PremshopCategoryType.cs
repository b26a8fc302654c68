namespace Clearfield.Npc.Shop;

/// <summary>What a row of the premium shop holds; a <see cref="freeSpecial"/> row shows its own template per product.</summary>
public enum PremshopCategoryType
{
    none = 0,
    resource = 1,
    offer = 2,
    freeSpecial = 3,
}
