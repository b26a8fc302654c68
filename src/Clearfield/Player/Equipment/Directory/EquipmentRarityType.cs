/*
 * Ranks equipment rarity; each tier's value equals the number in its name.
 */
namespace Clearfield.Players.Equipment;

public enum EquipmentRarityType
{
    none = 0,
    tier_1 = 1,
    tier_2 = 2,
    tier_3 = 3,
    tier_4 = 4,
    tier_5 = 5,
    tier_6 = 6,
    tier_7 = 7,
    tier_8 = 8,
    tier_9 = 9,
    tier_10 = 10,
}
