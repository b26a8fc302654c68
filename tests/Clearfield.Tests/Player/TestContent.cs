/*
 * Holds JSON assets for items, inventory owners and the player character, and hands them out as a
 * dictionary keyed by asset name. A test passes that dictionary to its harness or adds to it
 * first; each call builds a new one, so such changes stay within the test.
 */
namespace Clearfield.Tests.Players;

/// <summary>Small hand-written assets, so tests do not depend on the game's tuning.</summary>
public static class TestContent
{
    /// <summary>
    /// Stone appears twice, first as a Resource and last as a Material, so a lookup by name alone
    /// meets a duplicate.
    /// </summary>
    public const string Items = """
        { "items": [
          { "ItemName": "Stone", "ItemType": "Resource", "IsVisibleForInventory": true },
          { "ItemName": "Wood", "ItemType": "Resource", "IsVisibleForInventory": true },
          { "ItemName": "Pickaxe", "ItemType": "Tool", "IsVisibleForInventory": false },
          { "ItemName": "Sword", "ItemType": "Tool", "IsVisibleForInventory": false },
          { "ItemName": "SnowGun", "ItemType": "Tool", "IsVisibleForInventory": false },
          { "ItemName": "Coin", "ItemType": "Money", "IsVisibleForInventory": false },
          { "ItemName": "Experience", "ItemType": "Bonus", "IsVisibleForInventory": false },
          { "ItemName": "Stone", "ItemType": "Material", "IsVisibleForInventory": false }
        ] }
        """;

    /// <summary>
    /// The Player's initial items list Coin twice, with 50 and 7, which makes the handling of
    /// repeated entries visible. The other owners have no InitialInventorySetup, and their
    /// capacities run from 10 to 100000, so both small and large limits can be reached.
    /// </summary>
    public const string Owners = """
        { "_owners": [
          { "Owner": "Player",
            "AvailableTypes": ["Stone", "Wood", "Pickaxe", "Sword", "SnowGun", "Coin", "Experience"],
            "InitialInventorySetup": { "_initialItems": [ { "item": "Pickaxe", "count": 1 }, { "item": "Coin", "count": 50 }, { "item": "Coin", "count": 7 } ] },
            "CapacitySetup": { "DefaultMaxCapacity": 300, "PerkToUpgradeMaxCapacity": ["BuildingMaxCapacity", "Damage"] } },
          { "Owner": "storage", "AvailableTypes": ["Stone", "Wood"], "CapacitySetup": { "DefaultMaxCapacity": 10 } },
          { "Owner": "wood_worker", "AvailableTypes": ["Wood"], "CapacitySetup": { "DefaultMaxCapacity": 25 } },
          { "Owner": "diamond_worker", "AvailableTypes": ["Wood", "Stone"], "CapacitySetup": { "DefaultMaxCapacity": 100000 } }
        ] }
        """;

    public const string Character = """
        { "InitialLVLExperience": 100, "GrowingUpExperienceCoefficient": 0.5, "MaxLVL": 10, "DefaultCollectRadius": 2 }
        """;

    public static Dictionary<string, string> Inventories() => new()
    {
        ["InventoryItemsContainer"] = Items,
        ["InventoryConfigurationsContainer"] = Owners,
        ["PlayerCharacterSetup"] = Character,
    };
}
