/*
 * Loads the game's real content through a default harness and checks that the tables agree with
 * one another. The first tests cover item records, owner configurations, saved starting tools and
 * upgrade tables. The last one instantiates the player's equipment rig, connects its services by
 * hand, and then drives it through the handler as the inventory changes. A failure here can
 * therefore come from a content entry as well as from code.
 */
using System.Numerics;
using Clearfield.Content.Equipment;
using Clearfield.Frame.Enums;
using Clearfield.Players;
using Clearfield.Players.Equipment;
using Clearfield.Players.Inventories;
using Clearfield.Players.Saw;
using Clearfield.Players.Upgrades;
using Engine;

namespace Clearfield.Tests.Players;

/// <summary>The game's own item, inventory, upgrade and equipment content loads and fits together.</summary>
public sealed class EquipmentContentTests : IDisposable
{
    /// <summary>
    /// Not readonly, because a restart replaces the harness; Dispose then releases whichever one is
    /// held last.
    /// </summary>
    private PlayerHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Every_item_has_a_record_and_every_owner_a_configuration_of_known_items()
    {
        var items = InventoryItemsContainer.GetInstance(true);
        foreach (var item in Enum.GetValues<ItemName>())
        {
            // None means no item, so it is the one enum value that needs no record.
            if (item == ItemName.None) continue;
            var record = items.Get(item);
            Assert.True(record != null, $"no record for {item}");
            Assert.False(string.IsNullOrEmpty(record!.Name), $"{item} has no name term");
        }

        var owners = InventoryConfigurationsContainer.GetInstance(true);
        foreach (var owner in Enum.GetValues<InventoryOwner>())
        {
            // A new InventoryOwner value needs a configuration too, since the loop reads one for
            // each enum value. Its starting items must be a subset of its available types.
            var configuration = owners.Get(owner);
            Assert.All(configuration.AvailableTypes, t => Assert.NotNull(items.Get(t)));
            foreach (var initial in configuration.InitialInventorySetup.InitialItems) Assert.Contains(initial.item, configuration.AvailableTypes);
        }
        Assert.All(items.GetItemList().Where(i => i.ItemType == ItemType.Tool), t => Assert.False(t.IsVisibleForInventory));
    }

    [Fact]
    public void A_fresh_game_starts_with_the_first_tools_and_keeps_them_over_a_restart()
    {
        var inventory = _h.Inventory(InventoryOwner.Player);
        foreach (var tool in new[] { ItemName.Pickaxe, ItemName.Mower })
            Assert.Equal(1, inventory.GetItemCount(tool));
        // The axe lies in the clearing for the tutorial to send the player to.
        Assert.Equal(0, inventory.GetItemCount(ItemName.Axe));
        inventory.Add(ItemName.Wood, 3, true);

        // The inventory is fetched again because the earlier one belongs to the old harness. A
        // tool count of 1 rather than 2 shows that starting items are not granted again on top of
        // the saved ones.
        _h = _h.Restart();
        var reloaded = _h.Inventory(InventoryOwner.Player);
        Assert.Equal(1, reloaded.GetItemCount(ItemName.Pickaxe));
        Assert.Equal(1, reloaded.GetItemCount(ItemName.Mower));
        Assert.Equal(3, reloaded.GetItemCount(ItemName.Wood));
    }

    [Fact]
    public void Upgrade_tables_load_and_name_registered_templates()
    {
        var upgrades = new PlayerUpgrades(_h.Datas, _h.Perks);
        var saw = new SawService(_h.DataService);
        // The steps come before the first read of the upgrade list and of the saw's Upgrade, which
        // the checks below take as ready.
        _h.Step(2);
        Assert.True(upgrades.IsInitialized);
        Assert.Equal(upgrades.UpgradesList.Count, upgrades.UpgradesList.Select(u => u.ID).Distinct().Count());
        Assert.All(upgrades.UpgradesList, u => Assert.NotEmpty(u.upgradePrice));

        var config = saw.Upgrade!.UpgradeConfig;
        var count = (SawCountUpgradeConfiguration)config.GetConfiguration<SawBladeCountUpgrade>();
        // Levels count from 0, so with a maximum of 3 the levels checked are 0, 1 and 2.
        for (int level = 0; level < count.MaxUpgradesCount; level++) Assert.NotNull(count.GetTemplateByLevel(level));
        var length = (SnowGunLengthUpgradeConfiguration)config.GetConfiguration<SnowGunLengthUpgrade>();
        for (int level = 0; level < length.MaxUpgradesCount; level++)
            Assert.NotNull(_h.Runtime.Resources.LoadTemplate(length.GetValueByLevel(level).View));
        // Nothing is asserted on these lookups, so they fail the test only by throwing.
        config.GetConfiguration<SawBladeSizeUpgrade>();
        config.GetConfiguration<SawBladeSpeedUpgrade>();
        config.GetConfiguration<SnowGunColorUpgrade>();
        config.GetConfiguration<SnowGunWidthUpgrade>();
    }

    [Fact]
    public void The_equipment_rig_follows_the_starting_inventory()
    {
        var inventory = _h.Inventory(InventoryOwner.Player);
        var saw = new SawService(_h.DataService);
        _h.Step(2);
        var player = new Entity("Player").AddComponent<Clearfield.Players.Player>();
        var rig = _h.Runtime.Resources.LoadTemplate(EquipmentTemplates.PlayerEquipment)!.Instantiate(player.Transform);
        var handler = rig.GetComponent<EquipmentHandler>()!;
        // The presenters, tools and saw get their services before the handler is initialised,
        // since Initialize already decides from the inventory what is equipped.
        foreach (var presenters in rig.GetComponentsInChildren<SawUpgradesPresenter>(true)) presenters.UseService(saw.Upgrade!);
        foreach (var tool in rig.GetComponentsInChildren<HandEquipment>(true)) tool.Player = player;
        rig.GetComponent<Saw>()!.SawService = saw;
        handler._itemCollector!.Init(1.5f, inventory, _h.Perks);
        handler.Initialize(inventory);
        _h.Step();

        // The comparison is ordered: the handler's list must yield the pickaxe before the mower.
        Assert.Equal(new[] { ItemName.Pickaxe, ItemName.Mower },
            handler.Equipments.Where(e => e.IsEquipped).Select(e => e.ItemName));
        handler.Show(ItemName.Mower);
        var mower = (GrassMower)handler.CurrentEquipment!;
        Assert.Single(mower.Provider!.CurrentView!.Saws);
        Assert.Equal(360f, mower.Provider.CurrentView.Saws[0].Speed);
        _h.Step(30);
        Assert.NotEqual(Quaternion.Identity, mower.Provider.CurrentView.Saws[0].Transform.LocalRotation);

        // The gun is not a starting tool, and showing an item that is not owned changes nothing,
        // so it has to be added first.
        inventory.Add(ItemName.SnowGun, 1, true);
        handler.Show(ItemName.SnowGun);
        // The gun grows into view over time; without enough steps its scale would still be below
        // one.
        _h.Step(40);
        var gun = (SnowGun)handler.CurrentEquipment!;
        Assert.Equal(Vector3.One, gun.Transform.LocalScale);
        Assert.NotNull(gun.Provider!.CurrentView);
        Assert.NotNull(gun.DamageOverTime);

        foreach (var item in new[] { ItemName.Pickaxe, ItemName.Axe, ItemName.Sickle, ItemName.Sword, ItemName.Mower, ItemName.SnowGun })
        {
            // Template names are a prefix plus the enum name, such as ModelPrefix followed by
            // "Sword". An item added to this array needs both a model and a tutor template.
            Assert.NotNull(_h.Runtime.Resources.LoadTemplate(EquipmentTemplates.ModelPrefix + item));
            var piece = _h.Runtime.Resources.LoadTemplate(EquipmentTemplates.TutorPrefix + item)!.Instantiate();
            Assert.Equal(item, piece.GetComponent<TutorEquipment>()!.Setup.ItemName);
        }
    }
}
