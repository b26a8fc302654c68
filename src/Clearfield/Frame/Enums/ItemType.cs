/*
 * Sorts items into numbered categories, with None as the value of an unset field.
 */
namespace Clearfield.Frame.Enums;

/// <summary>Item categories.</summary>
public enum ItemType
{
    None = 0,
    Resource = 1,
    Material = 2,
    Skin = 3,
    Equipment = 4,
    Money = 5,
    PremiumMoney = 6,
    Chest = 7,
    Bonus = 8,
    Tool = 9,
}
