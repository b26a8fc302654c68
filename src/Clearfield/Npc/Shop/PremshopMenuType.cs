namespace Clearfield.Npc.Shop;

/// <summary>The tabs of the premium shop; the order of the values decides which way the pages slide.</summary>
public enum PremshopMenuType
{
    none = 0,
    main = 1,
    packs = 2,
    daily_purposes = 3,
    special = 4,
    exit = 5,
}
