/*
 * Buys upgrades through the large and small upgrade dialogs and checks prices, levels, row
 * visibility and which upgrades are listed. Most tests boot the game with an upgrade table of
 * their own, built from short entries, so the expected numbers follow from values written here;
 * the last one uses the game's own table. A test then stocks the inventory, opens a dialog with
 * its arguments and clicks rows directly.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Players.Upgrades;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Dialogs.Upgrades;

namespace Clearfield.Tests.Presentation;

public class UpgradeDialogTests
{
    // The upgrade table the fixture boots with: a coin-priced capacity upgrade per entry, in listing order.
    private static PresentationFixture With(params (UpgradeEntity id, EntityType owner, int maxLvl, ItemName unlock)[] upgrades)
    {
        // With two dollar signs only doubled braces insert values, so the single braces of the
        // JSON and the {0} in the description stay as text.
        var rows = upgrades.Select(u => $$"""
            { "ID": "{{u.id}}", "upgradeName": "Backpack", "upgradeDescription": "Carries {0}", "entityType": "{{u.owner}}",
              "DesiredItemToUnlockPerk": "{{u.unlock}}", "maxLvl": {{u.maxLvl}},
              "upgradePrice": [ { "item": "Coin", "initialCost": 50, "coefficient": 25 } ],
              "percEffect": [ { "perk": "BuildingMaxCapacity", "initialValue": 1.5, "coefficient": 0.125 } ] }
            """);
        // Rows are joined in the order given, and tests index into the dialog's rows on that
        // basis.
        return new PresentationFixture(new() { ["BalanceUpgrades"] = "{ \"_upgrades\": [" + string.Join(",", rows) + "] }" });
    }

    /// <summary>
    /// By default an upgrade has five levels and is not locked by an item, so a test names only
    /// what it changes.
    /// </summary>
    private static (UpgradeEntity, EntityType, int, ItemName) U(UpgradeEntity id, EntityType owner, int maxLvl = 5,
        ItemName unlock = ItemName.None) => (id, owner, maxLvl, unlock);

    /// <summary>
    /// An upgrade built without booting a game, enough for the pure text function. The coefficient
    /// 0.125f is exact in binary, so the rounding test gets true ties.
    /// </summary>
    private static Upgrade Sample() => new()
    {
        ID = UpgradeEntity.Player_upgrade_1,
        upgradeDescription = "Carries {0}",
        entityType = EntityType.Player,
        maxLvl = 5,
        upgradePrice = { new UpgradePrice { item = ItemName.Coin, initialCost = 50, coefficient = 25 } },
        percEffect = { new PerkEffect { perk = Perk.BuildingMaxCapacity, initialValue = 1.5, coefficient = 0.125f } },
    };

    /// <summary>
    /// The sender is the engineer in each case. With no types given, the dialog still lists the
    /// player's upgrades.
    /// </summary>
    private static UpgradesDialogArgs Args(params EntityType[] types) =>
        new() { SenderDialogEntityType = EntityType.NPCEngineer, UpgradesEntityTypes = types.ToList() };

    [Fact]
    public void A_purchase_pays_the_first_price_raises_the_level_and_reprices_the_next()
    {
        using var f = With(U(UpgradeEntity.Player_upgrade_1, EntityType.Player));
        var bought = f.Record<UpgradeEquipment>();
        f.Inventory.Add(ItemName.Coin, 200, false);
        var dialog = f.Open<UpgradesDialog>(Args());
        var row = Assert.Single(dialog.Rows);
        // The label counts from one while currentLvl counts from zero, so an upgrade not yet
        // bought reads "1 Lvl".
        Assert.Equal("1 Lvl", row.LevelText);
        Assert.Equal("Carries <color=green>1.5</color>", row.DescriptionText);

        row.OnClick();
        Assert.Equal(150, f.Inventory.GetItemCount(ItemName.Coin));
        Assert.Equal(1, row.Upgrade!.currentLvl);
        // The argument picks the price line, not the level. The price grows with the current
        // level: 50 + 1 × 25 = 75.
        Assert.Equal(75, row.Upgrade.GetPrice(0));
        Assert.Equal("2 Lvl", row.LevelText);
        Assert.Equal(UpgradeEntity.Player_upgrade_1, Assert.Single(bought).id);
        // Reads the purchase back from the project data, apart from the Upgrade object the row
        // holds.
        ServiceLocator.Global.Get(out Clearfield.Frame.Models.ProjectDatasContainer data);
        Assert.Equal(1, data.UpgradesModel.GetByID(UpgradeEntity.Player_upgrade_1).l);
    }

    [Fact]
    public void Effect_text_rounds_to_two_decimals_with_ties_to_even()
    {
        var upgrade = Sample();
        // Level 3 gives 1.5 + 3 × 0.125 = 1.875, a tie that goes to 1.88 under either common rule.
        upgrade.currentLvl = 3;
        Assert.Equal("<color=green>1.88</color>", UpgradeElement.EffectText(upgrade));
        // This tie tells the rules apart: 0.125 goes to the even 0.12, where rounding away from
        // zero would give 0.13. The coefficient of 0 keeps level 3 from changing the value.
        upgrade.percEffect[0] = new PerkEffect { initialValue = 0.125, coefficient = 0 };
        Assert.Equal("<color=green>0.12</color>", UpgradeElement.EffectText(upgrade));
    }

    [Fact]
    public void Without_the_coins_nothing_is_bought()
    {
        using var f = With(U(UpgradeEntity.Player_upgrade_1, EntityType.Player));
        // One coin short of the price of 50.
        f.Inventory.Add(ItemName.Coin, 49, false);
        var row = f.Open<UpgradesDialog>(Args()).Rows[0];
        Assert.False(row.IsAvailable);
        // The click is called directly, past any disabled button, so the row's own handler has to
        // refuse the purchase.
        row.OnClick();
        Assert.Equal(0, row.Upgrade!.currentLvl);
        Assert.Equal(49, f.Inventory.GetItemCount(ItemName.Coin));
    }

    [Fact]
    public void The_last_level_hides_its_row_and_the_other_rows_see_the_coins_drop()
    {
        using var f = With(U(UpgradeEntity.Player_upgrade_1, EntityType.Player, maxLvl: 1),
            U(UpgradeEntity.Player_upgrade_2, EntityType.Player));
        // Sixty coins cover either upgrade but not both: after the first purchase 10 are left,
        // below the second row's price of 50.
        f.Inventory.Add(ItemName.Coin, 60, false);
        var dialog = f.Open<UpgradesDialog>(Args());
        Assert.True(dialog.Rows[1].IsAvailable);
        dialog.Rows[0].OnClick();
        // The finished row is hidden but stays in Rows, so index 1 still means the second upgrade.
        Assert.False(dialog.Rows[0].Entity.ActiveSelf);
        Assert.False(dialog.Rows[1].IsAvailable);
    }

    [Fact]
    public void Lists_the_player_and_the_asked_types_and_leaves_out_upgrades_locked_by_an_item_not_held()
    {
        // Five cases at once: unlocked, locked by iron that is not held, locked by bone that is
        // held, a type that is asked for, and a type that is not.
        using var f = With(U(UpgradeEntity.Player_upgrade_1, EntityType.Player),
            U(UpgradeEntity.Player_upgrade_2, EntityType.Player, unlock: ItemName.Iron),
            U(UpgradeEntity.Player_upgrade_3, EntityType.Player, unlock: ItemName.Bone),
            U(UpgradeEntity.Building_machine_saw, EntityType.BuildingStorage),
            U(UpgradeEntity.Building_machine_stone, EntityType.NPCTrader));
        var talks = f.Record<NpcInteractionSignal>();
        // Half a bone is enough to unlock; the check does not ask for a whole unit.
        f.Inventory.Add(ItemName.Bone, 0.5, false);
        var dialog = f.Open<UpgradesDialog>(Args(EntityType.BuildingStorage));
        Assert.Equal(new[] { UpgradeEntity.Player_upgrade_1, UpgradeEntity.Player_upgrade_3, UpgradeEntity.Building_machine_saw },
            dialog.Rows.Select(r => r.Upgrade!.ID));
        // The trader's upgrade is absent here as well: only upgrades of listed types count as
        // closed.
        Assert.Equal(UpgradeEntity.Player_upgrade_2, Assert.Single(dialog.ClosedUpgrades).ID);
        Assert.Equal(EntityType.NPCEngineer, Assert.Single(talks).EntityType);
    }

    [Fact]
    public void Small_dialog_lists_one_type_and_finds_rows_by_upgrade()
    {
        using var f = With(U(UpgradeEntity.Player_upgrade_1, EntityType.Player),
            U(UpgradeEntity.Building_machine_saw, EntityType.BuildingStorage),
            U(UpgradeEntity.Building_machine_stone, EntityType.BuildingStorage, unlock: ItemName.Iron));
        var dialog = f.Open<UpgradeSmallDialog>(new UpgradeSmallDialogArgs { entityType = EntityType.BuildingStorage });
        // Unlike the large dialog, this one adds no player upgrades and keeps the iron-locked one
        // as a row.
        Assert.Equal(2, dialog.Rows.Count);
        Assert.Equal(1, dialog.GetUpgradeNumber(UpgradeEntity.Building_machine_stone));
        // An upgrade without a row gives -1, so callers must check before using the number as an
        // index.
        Assert.Equal(-1, dialog.GetUpgradeNumber(UpgradeEntity.Player_upgrade_1));
    }

    [Fact]
    public void The_reward_gives_100_coins_for_a_ticket()
    {
        using var f = With(U(UpgradeEntity.Player_upgrade_1, EntityType.Player));
        var dialog = f.Open<UpgradesDialog>(Args());
        // Without a ticket the button gives nothing; the second click spends the one added in
        // between.
        dialog._rewardButton!.OnClick();
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Coin));
        f.Inventory.Add(ItemName.Ticket, 1, false);
        dialog._rewardButton.OnClick();
        Assert.Equal(100, f.Inventory.GetItemCount(ItemName.Coin));
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Ticket));
        // The 100 coins cover the price of 50, so the open row must become available without
        // reopening the dialog.
        Assert.True(dialog.Rows[0].IsAvailable);
    }

    [Fact]
    public void A_row_showing_its_second_price_line_checks_and_charges_that_line()
    {
        // Two price lines on one upgrade, which the With helper cannot build: 50 coins or 3
        // diamonds at the first level.
        const string table = """
            { "_upgrades": [ { "ID": "Player_upgrade_1", "upgradeName": "Backpack", "upgradeDescription": "Carries {0}", "entityType": "Player",
              "DesiredItemToUnlockPerk": "None", "maxLvl": 5,
              "upgradePrice": [ { "item": "Coin", "initialCost": 50, "coefficient": 25 }, { "item": "Diamond", "initialCost": 3, "coefficient": 1 } ],
              "percEffect": [ { "perk": "BuildingMaxCapacity", "initialValue": 1.5, "coefficient": 0.125 } ] } ] }
            """;
        using var f = new PresentationFixture(new() { ["BalanceUpgrades"] = table });
        f.Inventory.Add(ItemName.Coin, 500, false);
        f.Inventory.Add(ItemName.Diamond, 2, false);
        var dialog = f.Open<UpgradesDialog>(Args());
        var row = Assert.Single(dialog.Rows);
        // Index 1 is the diamond line. The field is set from outside, so the view is refreshed by
        // hand afterwards.
        row._countElementInDifferentPrices = 1;
        row.RefreshView();
        Assert.Equal("3", row._btnBuyController!._txtCost!.Value);
        Assert.False(row.IsAvailable, "500 coins must not buy a row priced in diamonds");
        row.OnClick();
        // Neither currency may move: 2 diamonds are short of 3, and the coins belong to the line
        // not shown.
        Assert.Equal((500.0, 2.0), (f.Inventory.GetItemCount(ItemName.Coin), f.Inventory.GetItemCount(ItemName.Diamond)));

        f.Inventory.Add(ItemName.Diamond, 1, false);
        // The third diamond makes the row available with no refresh call in between.
        Assert.True(row.IsAvailable);
        row.OnClick();
        Assert.Equal((500.0, 0.0), (f.Inventory.GetItemCount(ItemName.Coin), f.Inventory.GetItemCount(ItemName.Diamond)));
        // After the purchase the row stays on the diamond line, now at 3 + 1 × 1 = 4.
        Assert.Equal("4", row._btnBuyController._txtCost!.Value);
        Assert.Equal(row.ShownPrice, row.Upgrade!.GetPrice(1));
    }

    [Fact]
    public void Tools_are_the_players_own_upgrades_and_workers_belong_to_the_storage()
    {
        using var f = new PresentationFixture();
        ServiceLocator.Global.Get(out PlayerUpgrades upgrades);
        foreach (var id in new[] { UpgradeEntity.Item_axe, UpgradeEntity.Item_pickaxe, UpgradeEntity.Item_sword, UpgradeEntity.Item_sickle })
            Assert.Equal(EntityType.Player, upgrades.GetUpgrade(id).entityType);
        foreach (var id in new[] { UpgradeEntity.NPC_Wood, UpgradeEntity.NPC_Stone, UpgradeEntity.NPC_Diamond })
            Assert.Equal(EntityType.BuildingStorage, upgrades.GetUpgrade(id).entityType);

        // Every upgrade of the table is listed by one of the dialogs the world opens.
        f.Inventory.Add(ItemName.Axe, 1, false);
        f.Inventory.Add(ItemName.Pickaxe, 1, false);
        f.Inventory.Add(ItemName.Sword, 1, false);
        f.Inventory.Add(ItemName.Sickle, 1, false);
        // The range test depends on the order of the enum: a new value placed between the two ends
        // counts as a machine too. A type may repeat, once for each of its upgrades, and the set
        // of IDs below absorbs repeated rows.
        var machines = upgrades.UpgradesList.Where(u => u.entityType is >= EntityType.BuildingSawmillMachine and <= EntityType.BuildingIronMachine)
            .Select(u => u.entityType).ToArray();
        var engineer = f.Open<UpgradesDialog>(Args(machines));
        var listed = engineer.Rows.Select(r => r.GetID()).ToHashSet();
        // The engineer's rows are read before hiding, and the wait lets that dialog go before the
        // storage one opens.
        engineer.Hide();
        f.Run(0.5f);
        var storage = f.Open<UpgradesDialog>(Args(EntityType.BuildingStorage));
        listed.UnionWith(storage.Rows.Select(r => r.GetID()));
        // Sets are compared both ways, so an upgrade that neither dialog lists fails, whatever the
        // order.
        Assert.Equal(upgrades.UpgradesList.Select(u => u.ID).ToHashSet(), listed);
        Assert.All(storage.Rows, r => Assert.DoesNotContain("Upgrades/", r._txtName!.Value));
    }
}
