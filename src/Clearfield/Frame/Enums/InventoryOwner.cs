namespace Clearfield.Frame.Enums;

/// <summary>Owner of an inventory; the member name keys the owner's saved inventory.</summary>
public enum InventoryOwner
{
    none = 0,
    diamond_worker = 1,
    wood_worker = 2,
    stone_worker = 3,
    storage = 4,
    Player = 5,
    Blacksmith = 6,
    npc_inventory_test = 100,
}
