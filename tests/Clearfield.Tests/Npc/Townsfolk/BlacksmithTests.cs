/*
 * Covers the blacksmith, who takes resources for one item at a time, keeps what is still owed in a
 * saved model and hands over the finished item after a pause. The tests start a game through
 * TownFixture, write any saved progress first and then raise him with Forge, because he reads that
 * progress on coming up. They move him on with Interact, StopInteract and stretches of game time,
 * and compare the live inventory, the save and his window. The last two tests check the loading of
 * his setup and the renaming of the item when the language changes.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Content.Npc;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Npc;
using Clearfield.World;
using Engine.Localization;

namespace Clearfield.Tests.Npc.Townsfolk;

public class BlacksmithTests
{
    /// <summary>
    /// Reads the count held in the saved inventory data, which is separate from the live
    /// f.Inventory. The payment test needs both, because a paid item reaches the save before it
    /// reaches the live inventory.
    /// </summary>
    private static double Saved(NpcFixture f, ItemName item) =>
        f.Datas.InventoryModel.GetInventoryLogic(InventoryOwner.Player).GetByID(item).c;

    /// <summary>
    /// Progress that the blacksmith should find has to be in BlacksmithModel before this call. The
    /// 0.2 seconds, 12 frames, let him and his window come up before a test looks at them.
    /// </summary>
    private static Blacksmith Forge(TownFixture t)
    {
        var smith = t.Spawn<Blacksmith>(TownsfolkTemplates.BlacksmithPath, new Vector3(0f, 0f, 6f));
        t.Seconds(0.2f);
        return smith;
    }

    [Fact]
    public void Saved_progress_skips_crafted_items_and_shows_what_is_left_of_the_next()
    {
        using var t = new TownFixture();
        // The first item is crafted, the second half paid.
        t.Npc.Datas.BlacksmithModel.Set("pickaxe", new List<ResourcePrice> { new(ItemName.Wood, 0), new(ItemName.Stone, 0) });
        t.Npc.Datas.BlacksmithModel.Set("sword", new List<ResourcePrice> { new(ItemName.Stone, 0), new(ItemName.Strawberry, 3) });
        var smith = Forge(t);
        // The pickaxe was saved with nothing owed on either line, so it counts as crafted and the
        // sword alone is left.
        var item = Assert.Single(smith.CraftableItems);
        Assert.Equal(ItemName.Sword, item.ItemName);
        var window = smith._blacksmithView!.Window!;
        Assert.Equal("SWORD", window.ItemNameText);
        // The cells follow the order of the saved lines: stone owes 0 and is paid, strawberry
        // still owes 3.
        Assert.Equal(new[] { true, false }, window.Cells.Select(c => c.IsPaid));
        Assert.Equal(3, window.Cells[1].ItemDataView!.Price);
        // The setup's own price list is never the one paid down.
        var setup = BlacksmithSetup.GetInstance(true);
        Assert.Equal(15, setup.CraftableItemSetups[1].Prices[0].count);
        setup.Release();
    }

    /// <summary>
    /// Follows one pickaxe through a part payment, a break and the rest of the payment. The save
    /// and the live inventory are read apart at each stage.
    /// </summary>
    [Fact]
    public void Paying_saves_every_step_and_the_paid_item_is_saved_at_once_and_lands_after_the_pause()
    {
        using var t = new TownFixture();
        var f = t.Npc;
        var crafted = new List<CraftItem>();
        f.Bus.Subscribe<CraftItem>(crafted.Add);
        var smith = Forge(t);
        f.Inventory.Add(ItemName.Wood, 5, true);
        f.Inventory.Add(ItemName.Stone, 20, true);
        double pickaxes = f.Inventory.GetItemCount(ItemName.Pickaxe), savedPickaxes = Saved(f, ItemName.Pickaxe);

        // Leaving half way keeps every line as far as it was paid, in the save.
        smith.Interact(f.Player);
        t.Seconds(3f);
        smith.StopInteract();
        var left = f.Datas.BlacksmithModel.GetResourcePrices("pickaxe");
        // The pickaxe costs 8 wood, so the 5 on hand leave 3 owed. Stone was plentiful and its
        // line is down to 0, so a line that runs short does not hold up the other.
        Assert.Equal(new[] { 3d, 0d }, left.Select(p => p.count));
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Wood));
        Assert.Empty(crafted);

        f.Inventory.Add(ItemName.Wood, 10, true);
        smith.Interact(f.Player);
        // Long enough to pay the last 3 wood, but short of the pause after which the pickaxe
        // lands.
        t.Seconds(1f);
        // Paid: in the save at once, announced once; the live inventory gets it when it lands, after the pause.
        Assert.Equal(savedPickaxes + 1, Saved(f, ItemName.Pickaxe));
        Assert.Equal(ItemName.Pickaxe, Assert.Single(crafted).ItemName);
        smith.StopInteract();
        // Walking away before the landing does not cancel it: the count is unchanged here and one
        // higher three seconds later.
        Assert.Equal(pickaxes, f.Inventory.GetItemCount(ItemName.Pickaxe));
        t.Seconds(3f);
        Assert.Equal(pickaxes + 1, f.Inventory.GetItemCount(ItemName.Pickaxe));
        Assert.Equal(ItemName.Sword, smith.CraftableItems[0].ItemName);
        Assert.Equal("SWORD", smith._blacksmithView!.Window!.ItemNameText);
        // Of the 10 wood added for the second visit only the 3 still owed were taken.
        Assert.Equal(7, f.Inventory.GetItemCount(ItemName.Wood));
    }

    [Fact]
    public void A_player_who_stays_by_him_after_the_first_item_lands_goes_on_paying_for_the_next()
    {
        using var t = new TownFixture();
        var f = t.Npc;
        var smith = Forge(t);
        f.Inventory.Add(ItemName.Wood, 8, true);
        f.Inventory.Add(ItemName.Stone, 10, true);
        double pickaxes = f.Inventory.GetItemCount(ItemName.Pickaxe);
        smith.Interact(f.Player);
        t.Seconds(10f);
        Assert.Equal(pickaxes + 1, f.Inventory.GetItemCount(ItemName.Pickaxe));
        Assert.Equal(ItemName.Sword, smith.CraftableItems[0].ItemName);
        // Never stopped: the stone left after the pickaxe went into the sword.
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Stone));
        // The pickaxe took 6 of the 10 stone, and the other 4 brought the sword's 15 down to 11.
        Assert.Equal(11d, f.Datas.BlacksmithModel.GetResourcePrices("sword").First(p => p.resource == ItemName.Stone).count);

        // Once he walks off, the next item waits for his return.
        smith.StopInteract();
        f.Inventory.Add(ItemName.Stone, 5, true);
        t.Seconds(3f);
        Assert.Equal(5, f.Inventory.GetItemCount(ItemName.Stone));
    }

    [Fact]
    public void After_the_last_item_the_window_stays_shut_and_standing_by_him_does_nothing()
    {
        using var t = new TownFixture();
        var f = t.Npc;
        f.Datas.BlacksmithModel.Set("pickaxe", new List<ResourcePrice> { new(ItemName.Wood, 0), new(ItemName.Stone, 0) });
        var smith = Forge(t);
        f.Inventory.Add(ItemName.Stone, 15, true);
        f.Inventory.Add(ItemName.Strawberry, 5, true);
        smith.Interact(f.Player);
        t.Seconds(5f);
        // The stone and strawberries given cover the sword, and the pickaxe was saved as paid, so
        // five seconds finish the list.
        Assert.Empty(smith.CraftableItems);
        // A shut window is recognised by its zero scale; the window object itself still exists.
        Assert.Equal(Vector3.Zero, smith._blacksmithView!.Window!._rectTransformForRebuilder!.LocalScale);
        f.Inventory.Add(ItemName.Stone, 15, true);
        smith.Interact(f.Player);
        t.Seconds(2f);
        Assert.Equal(15, f.Inventory.GetItemCount(ItemName.Stone));
    }

    /// <summary>
    /// The setup is built in memory and OnAssetLoaded is called by hand, so the check runs without
    /// a file. Progress is stored by save key, so two items under one key would share a single
    /// record; the error must name the key.
    /// </summary>
    [Fact]
    public void A_setup_listing_two_items_under_one_save_key_is_refused()
    {
        var setup = new BlacksmithSetup();
        foreach (var key in new[] { "pickaxe", "pickaxe" })
            setup.CraftableItemSetups.Add(new CraftableItemSetup { SaveKey = new Clearfield.Frame.Utilities.SaveKey { Value = key } });
        var error = Assert.Throws<InvalidDataException>(() => setup.OnAssetLoaded("BlacksmithSetup.json"));
        Assert.Contains("pickaxe", error.Message);
    }

    [Fact]
    public void Changing_the_language_renames_the_item_in_upper_case()
    {
        using var t = new TownFixture();
        var smith = Forge(t);
        var terms = TermLibrary.Of(t.Runtime);
        var window = smith._blacksmithView!.Window!;
        Assert.Equal("PICKAXE", window.ItemNameText);
        var other = terms.Languages.Select(l => l.Name).FirstOrDefault(n => n != terms.CurrentLanguage);
        // With a single language there is nothing to switch to, and the test ends here without
        // checking the rename.
        if (other == null) return;
        terms.SetLanguage(other);
        // The window was open before the switch and has to rename itself. A language without the
        // term shows the key in capitals, CRAFT_PICKAXE.
        Assert.Equal((terms.TryGet("craft_pickaxe", out var name) ? name : "craft_pickaxe").ToUpperInvariant(), window.ItemNameText);
    }
}
