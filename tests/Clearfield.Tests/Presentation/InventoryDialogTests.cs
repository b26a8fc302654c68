/*
 * Checks the inventory dialog against a booted game: each test puts items into the fixture's
 * inventory, opens the dialog and reads its cells through Elements. The inventory is filled before
 * Open, so the asserts judge the grid as built on opening. Later steps select and delete through
 * the dialog, then compare the cell's state with the count left in the inventory.
 */
using Clearfield.Frame.Enums;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Dialogs.InventoryGrid;

namespace Clearfield.Tests.Presentation;

public class InventoryDialogTests
{
    /// <summary>
    /// Five distinct names, so with a minimum grid of 24 cells the padding test expects 24 - 5 = 19
    /// empty ones.
    /// </summary>
    private static readonly ItemName[] Visible = { ItemName.Sand, ItemName.Stone, ItemName.Wood, ItemName.Iron, ItemName.Bone };

    private static Item Record(ItemName item) => InventoryItemsContainer.GetInstance(false).Get(item)!;

    [Fact]
    public void Five_items_fill_five_cells_and_the_grid_is_padded_to_24_empty_ones()
    {
        using var f = new PresentationFixture();
        foreach (var item in Visible) f.Inventory.Add(item, 2, false);
        var dialog = f.Open<InventoryDialog>();
        Assert.Equal(InventoryDialog.MINIMUM_ELEMENTS_FOR_SHOWING, dialog.Elements.Count);
        Assert.Equal(5, dialog.Elements.Count(c => c.State == InventoryItemState.normal));
        Assert.Equal(19, dialog.Elements.Count(c => c.State == InventoryItemState.none && c.GetItemName() == ItemName.None));
    }

    [Fact]
    public void More_than_24_items_grow_the_grid_without_empty_cells()
    {
        using var f = new PresentationFixture();
        var items = InventoryItemsContainer.GetInstance(false);
        int visible = 0;
        foreach (var item in Enum.GetValues<ItemName>())
        {
            var record = items.Get(item);
            // Names without a record and the None entry are skipped, so visible counts just the
            // items added and can be compared with the number of cells.
            if (record == null || item == ItemName.None) continue;
            record.IsVisibleForInventory = true;
            f.Inventory.Add(item, 1, false);
            visible++;
        }
        // With 24 items or fewer, padding could add None cells and the last assert would fail for
        // a reason unrelated to growth.
        Assert.True(visible > 24, "the item table needs more than 24 records for this case");
        var dialog = f.Open<InventoryDialog>();
        Assert.Equal(visible, dialog.Elements.Count);
        Assert.DoesNotContain(dialog.Elements, c => c.GetItemName() == ItemName.None);
    }

    [Theory]
    [InlineData(0.4, "0")]
    [InlineData(1.3, "1")]
    [InlineData(12.99, "12")]
    public void Counts_show_their_whole_part(double held, string shown)
    {
        using var f = new PresentationFixture();
        // 12.99 is the telling case: rounding would show 13, cutting off the fraction shows 12. An
        // amount of 0.4 still takes the first cell, with the text "0".
        f.Inventory.Add(ItemName.Sand, held, false);
        var dialog = f.Open<InventoryDialog>();
        Assert.Equal(shown, dialog.Elements[0].CountText);
    }

    [Fact]
    public void Selecting_marks_the_cell_and_deleting_needs_a_destroyable_record()
    {
        using var f = new PresentationFixture();
        f.Inventory.Add(ItemName.Sand, 3, false);
        f.Inventory.Add(ItemName.Stone, 4, false);
        // Both flags are set here so the outcome does not depend on the values in the item
        // content.
        Record(ItemName.Sand).IsDestroyable = false;
        Record(ItemName.Stone).IsDestroyable = true;
        var dialog = f.Open<InventoryDialog>();
        // The cells are held by reference because deleting moves the emptied cell among its
        // siblings; the later asserts must look at these same objects.
        var sand = dialog.Elements[0];
        var stone = dialog.Elements[1];

        dialog.SelectItem(ItemName.Sand);
        Assert.Equal(InventoryItemState.selected, sand.State);
        Assert.Equal(InventoryItemState.normal, stone.State);
        // The refused delete keeps the count at 3 and leaves the cell selected.
        dialog.DeleteSelectedItem();
        Assert.Equal(3, f.Inventory.GetItemCount(ItemName.Sand));
        Assert.Equal(InventoryItemState.selected, sand.State);

        dialog.SelectItem(ItemName.Stone);
        dialog.DeleteSelectedItem();
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Stone));
        Assert.Equal(InventoryItemState.none, stone.State);
        Assert.Equal("", stone.CountText);
        // The emptied cell goes behind its siblings, so its index is the child count minus one.
        Assert.Equal(stone.Transform.Parent!.Children.Count - 1, stone.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Deleting_with_nothing_selected_changes_nothing()
    {
        using var f = new PresentationFixture();
        f.Inventory.Add(ItemName.Sand, 3, false);
        var dialog = f.Open<InventoryDialog>();
        dialog.DeleteSelectedItem();
        Assert.Equal(3, f.Inventory.GetItemCount(ItemName.Sand));
        Assert.Equal(InventoryItemState.normal, dialog.Elements[0].State);
    }
}
