/*
 * Sells items through the sell dialog and checks the results in a booted game. Each test prices
 * items in the shared item table, stocks the player's inventory and opens the dialog, then sells
 * through a row and compares stock, coins and recorded signals. Prices and stock are set before
 * the dialog opens, and a signal is recorded before the act that should fire it.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Dialogs;

namespace Clearfield.Tests.Presentation;

public class SellDialogTests
{
    // Only the items a test marks are sellable, whatever the game's own item table says.
    private static void OnlyMarkedSellable()
    {
        // Clears the flag on the table's records in place, so this has to run before Sellable, or
        // the marks a test made are wiped.
        foreach (var record in InventoryItemsContainer.GetInstance(false).GetItemList()) record.IsForPurchasing = false;
    }

    private static void Sellable(ItemName item, double price)
    {
        // The item must have a record in the table; with none, the next line throws on null.
        var record = InventoryItemsContainer.GetInstance(false).Get(item)!;
        record.IsForPurchasing = true;
        record.PurchasePrice = price;
    }

    [Fact]
    public void Opening_tells_the_trader_and_lists_only_sellable_items_held_in_whole_units()
    {
        using var f = new PresentationFixture();
        var talks = f.Record<NpcInteractionSignal>();
        OnlyMarkedSellable();
        Sellable(ItemName.Sand, 1);
        Sellable(ItemName.Stone, 1);
        // Sand has two whole units and gets a row capped at 2. Stone is marked but 0.9 holds no
        // whole unit, and wood is held but not marked, so neither gets a row.
        f.Inventory.Add(ItemName.Sand, 2.7, false);
        f.Inventory.Add(ItemName.Stone, 0.9, false);
        f.Inventory.Add(ItemName.Wood, 5, false);
        var dialog = f.Open<SellDialog>();
        Assert.Equal(EntityType.NPCTrader, Assert.Single(talks).EntityType);
        var row = Assert.Single(dialog.Elements);
        Assert.Equal(ItemName.Sand, row.ItemName);
        Assert.Equal(2, row.MaxCount);
    }

    [Fact]
    public void Selling_the_whole_units_leaves_the_fraction_and_keeps_the_dialog_open()
    {
        using var f = new PresentationFixture();
        var sales = f.Record<SellInventoryItem>();
        Sellable(ItemName.Sand, 3);
        f.Inventory.Add(ItemName.Sand, 2.7, false);
        var dialog = f.Open<SellDialog>();
        var row = dialog.Elements[0];
        row.Sell();
        // After the row has had time to hide, 2 of the 2.7 sand are sold: 2 × 3 = 6 coins, with
        // 0.7 left. The counts are compared to six decimals because 2.7 - 2 is not exactly 0.7 in
        // a double.
        f.Run(0.5f);
        Assert.Equal(0.7, f.Inventory.GetItemCount(ItemName.Sand), 6);
        Assert.Equal(6, f.Inventory.GetItemCount(ItemName.Coin), 6);
        Assert.False(row.Entity.ActiveSelf);
        Assert.True(f.IsOpen<SellDialog>());
        var sale = Assert.Single(sales);
        Assert.Equal((ItemName.Sand, 2.0), (sale.ItemName, sale.Count));

        // The row is gone: pressing it again sells nothing.
        row.Sell();
        Assert.Equal(0.7, f.Inventory.GetItemCount(ItemName.Sand), 6);
        Assert.Single(sales);
    }

    [Fact]
    public void Selling_the_last_sellable_unit_closes_the_dialog()
    {
        using var f = new PresentationFixture();
        Sellable(ItemName.Sand, 1);
        f.Inventory.Add(ItemName.Sand, 3, false);
        var dialog = f.Open<SellDialog>();
        dialog.Elements[0].Sell();
        // A stock of exactly 3 leaves no fraction and no other row to sell, so the dialog closes
        // itself; the run gives it time to do so.
        f.Run(1.5f);
        Assert.False(f.IsOpen<SellDialog>());
    }

    [Fact]
    public void The_slider_picks_the_amount_and_the_price_follows()
    {
        using var f = new PresentationFixture();
        Sellable(ItemName.Sand, 2.5);
        f.Inventory.Add(ItemName.Sand, 10, false);
        var dialog = f.Open<SellDialog>();
        var row = dialog.Elements[0];
        // A fresh row offers the full stock: 10 × 2.5 = 25.
        Assert.Equal(25, row.DealPrice);
        row._slider!.Value = 3;
        Assert.Equal(3, row.DealCount);
        Assert.Equal(7.5, row.DealPrice);
        Assert.Equal("7.5", row.MoneyText);
        row.Sell();
        Assert.Equal(7.5, f.Inventory.GetItemCount(ItemName.Coin));
        Assert.Equal(7, f.Inventory.GetItemCount(ItemName.Sand));
        // No frame runs after the sale, so the row must update within Sell itself. It moves on to
        // everything left, 10 - 3 = 7, and does not keep the 3 chosen before.
        Assert.Equal(7, row.MaxCount);
        Assert.Equal(7, row.DealCount);
        Assert.Equal(7, row._slider.Value);
    }

    /// <summary>
    /// From a stock of 10: taking 7 leaves 3, which are sold; taking 10 leaves nothing to sell;
    /// taking 9.5 leaves 0.5, which is no whole unit and stays.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 3)]
    [InlineData(10, 0, 0)]
    [InlineData(9.5, 0.5, 0)]
    public void A_sale_after_the_stock_fell_sells_only_the_whole_units_still_held(double takenAway, double left, double sold)
    {
        using var f = new PresentationFixture();
        var sales = f.Record<SellInventoryItem>();
        Sellable(ItemName.Sand, 2);
        f.Inventory.Add(ItemName.Sand, 10, true);
        var dialog = f.Open<SellDialog>();
        var row = dialog.Elements[0];
        Assert.Equal(10, row.DealCount);
        // Thrown away (or paid into a site) while the dialog stood open.
        f.Inventory.Remove(ItemName.Sand, takenAway, true);

        // The row offered 10 when the dialog opened, so the sale has to be cut down to the stock
        // held now. In the first case it sells 3 for 6 coins.
        row.Sell();
        f.Run(0.5f);
        Assert.Equal(left - sold, f.Inventory.GetItemCount(ItemName.Sand), 6);
        Assert.Equal(sold * 2, f.Inventory.GetItemCount(ItemName.Coin), 6);
        Assert.Equal(sold, sales.Sum(s => s.Count));
        // A sum of zero would also accept a signal with a count of 0; this line demands that a
        // sale of nothing fires no signal.
        Assert.All(sales, s => Assert.True(s.Count > 0));
        ServiceLocator.Global.Get(out Clearfield.Frame.Models.ProjectDatasContainer data);
        // The stock in the project data is read apart from the live inventory, so a sale that
        // updates only one of them fails here.
        var saved = data.InventoryModel.GetInventoryLogic(InventoryOwner.Player).GetByID(ItemName.Sand).c;
        Assert.Equal(left - sold, saved, 6);
        Assert.True(saved >= 0);
    }

    [Fact]
    public void A_sale_pays_for_the_chosen_amount_and_its_coins_fly_to_the_counter()
    {
        using var f = new PresentationFixture();
        // The coin icons fly to a counter, so a scene is loaded and given five frames before the
        // dialog opens.
        f.Runtime.Scenes.LoadScene(nameof(SceneName.City_Preview));
        f.Runtime.RunFrames(5);
        Sellable(ItemName.Sand, 2.5);
        f.Inventory.Add(ItemName.Sand, 10, true);
        var dialog = f.Open<SellDialog>();
        var row = dialog.Elements[0];
        row._slider!.Value = 3;
        Assert.Equal("7.5", row.MoneyText);
        row.Sell();
        Assert.Equal(7.5, f.Inventory.GetItemCount(ItemName.Coin), 6);
        ServiceLocator.Global.Get(out Clearfield.Presentation.Animations.UiAnimationsCreator creator);
        // The coins were already credited in full, before any frame ran. The icons only show the
        // payment, and some must still be in the air at 0.3 seconds.
        f.Run(0.3f);
        Assert.True(creator.FlyingIcons > 0);
    }

    [Fact]
    public void With_nothing_to_sell_the_dialog_says_so()
    {
        using var f = new PresentationFixture();
        // With the flags cleared, the list is empty whatever the inventory holds, and the hint
        // must take its place.
        OnlyMarkedSellable();
        var dialog = f.Open<SellDialog>();
        Assert.Empty(dialog.Elements);
        Assert.True(dialog._emptyHint!.ActiveSelf);
    }
}
