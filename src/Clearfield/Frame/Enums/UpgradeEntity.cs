/*
 * Identifies upgrades by number in loose ranges: buildings from 100, items from 201, player from
 * 300, sword and NPC entries from 401. Renumbering a member would change what existing saves say
 * was bought.
 */
namespace Clearfield.Frame.Enums;

/// <summary>Bought-upgrade identifiers; the save stores these values.</summary>
public enum UpgradeEntity
{
    None = 0,
    Building_machine_saw = 100,
    Building_machine_stone = 101,
    Building_machine_crystall = 102,
    Building_machine_bone = 103,
    Building_machine_iron = 104,
    Building_storage = 105,
    Item_axe = 201,
    Item_sword = 202,
    Item_pickaxe = 203,
    Item_sickle = 204,
    Player_upgrade_1 = 300,
    Player_upgrade_2 = 301,
    Player_upgrade_3 = 302,
    Player_upgrade_4 = 303,
    Sword_upgrade_1 = 401,
    NPC_Wood = 402,
    NPC_Stone = 403,
    NPC_Diamond = 404,
}
