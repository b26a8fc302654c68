/*
 * Checks how dropped resource pieces are collected: when a full inventory refuses them, when the
 * save is written and when the live inventory catches up. Drop spawns a piece through the factory
 * and waits out its hop, a test then calls TryCollect, and Run lets the flight finish. The count
 * from Saved and the live count in f.Inventory are asserted separately, because a normal piece is
 * saved inside TryCollect but joins the live inventory when it lands. The last two tests bypass
 * the factory and drive CollectableUIItem, whose landing time depends on whether a counter exists
 * in the scene.
 */
using System.Numerics;
using Clearfield.Content.World;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Players.Inventories;
using Clearfield.World;
using Clearfield.World.Nodes;

namespace Clearfield.Tests.World;

public class ResourcePartTests
{
    /// <summary>
    /// Returns a piece that is ready to be collected: the hop lasts 0.2 s and the run 0.3 s, so the
    /// collider is on again when the assert looks. Simulated time passes on each call, which counts
    /// in tests that drop several pieces or time a despawn.
    /// </summary>
    private static ResourcePart Drop(WorldFixture f, ItemName item, double cost, bool despawn = true, bool reward = false, bool onlyView = false)
    {
        var part = ServiceLocator.Global.Get<ResourcePartFactory>().SpawnFactoryItem(item, new Vector3(0, 0.3f, 3), false)!;
        part.Init(cost, despawn, true, reward, onlyView);
        part.PartAnimation!.PlayJumpOnGroundAnimation(new Vector3(0, 0.3f, 3), 1f, 1, 0.2f, Engine.Tweening.Ease.Linear, null);
        f.Run(0.3f);
        Assert.True(part.IsColliderEnabled);
        return part;
    }

    /// <summary>
    /// Reads the save model instead of the live f.Inventory, so a test can tell the two apart while
    /// a piece is still flying.
    /// </summary>
    private static double Saved(WorldFixture f, ItemName item) =>
        f.Data.InventoryModel.GetInventoryLogic(InventoryOwner.Player).GetByID(item).c;

    [Fact]
    public void A_full_inventory_refuses_a_piece_and_a_reward_piece_is_taken_anyway()
    {
        using var f = new WorldFixture();
        f.MakePlayer(out var collector);
        // Stone takes up whatever room is left, so even one wood of cost 1 no longer fits.
        f.Inventory.Add(ItemName.Stone, f.Inventory.GetFreeCapacity(), true);
        int blinks = 0;
        f.Bus.Subscribe<UINotEnoughCapacityBlink>(_ => blinks++);

        var piece = Drop(f, ItemName.Wood, 1);
        Assert.False(piece.TryCollect(collector));
        Assert.Equal(1, blinks);
        // The player's bubble shows the full-backpack icon for a moment.
        var hints = collector.Entity.GetComponentInParent<Clearfield.Players.Player>()!.ComponentsContainer.GetComponent<Clearfield.Players.HintHandler>();
        Assert.True(hints.IsShowed);
        Assert.Equal(Clearfield.Presentation.Icons.HintFactorySetup.GetInstance(false).GetFactoryValue(Clearfield.Presentation.Icons.HintType.InventoryMaxCapacity),
            hints._hintView!.CurrentSprite);
        Assert.Equal(0, Saved(f, ItemName.Wood));
        f.Run(1f);
        Assert.True(piece.IsColliderEnabled); // the hop is over: the player may try again
        // Together with the second above this makes 1.6 s since the refusal, by which time the
        // hint must have hidden itself.
        f.Run(0.6f);
        Assert.False(hints.IsShowed);

        // The inventory is still full of stone here; the reward flag alone lets these 2 wood in,
        // past the maximum.
        var reward = Drop(f, ItemName.Wood, 2, reward: true);
        Assert.True(reward.TryCollect(collector));
        Assert.Equal(2, Saved(f, ItemName.Wood));
        f.Run(1f);
        Assert.Equal(2, f.Inventory.GetItemCount(ItemName.Wood));
    }

    [Fact]
    public void Pieces_in_flight_count_toward_the_fill_so_a_burst_cannot_overfill()
    {
        using var f = new WorldFixture();
        f.MakePlayer(out var collector);
        // Leaves room for exactly 2 units, while four pieces of cost 1 are about to be offered.
        f.Inventory.Add(ItemName.Stone, f.Inventory.GetFreeCapacity() - 2, true);
        var pieces = Enumerable.Range(0, 4).Select(_ => Drop(f, ItemName.Wood, 1)).ToList();

        // No frame runs between these calls, so nothing has landed when the third piece asks. It
        // is refused because the two accepted ones already count, although the live wood count is
        // still 0 two asserts below.
        var taken = pieces.Count(p => p.TryCollect(collector));
        Assert.Equal(2, taken);
        Assert.Equal(2, Saved(f, ItemName.Wood));
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Wood));
        f.Run(1f);
        Assert.Equal(2, f.Inventory.GetItemCount(ItemName.Wood));
        Assert.Equal(f.Inventory.CurrentMaxCapacity, f.Inventory.GetCashedCurrentCapacity());
    }

    [Fact]
    public void A_piece_in_flight_does_not_despawn_and_an_unclaimed_one_does()
    {
        using var f = new WorldFixture();
        var player = f.MakePlayer(out var collector);
        var taken = Drop(f, ItemName.Wood, 0);
        // A 12 s flight outlasts the 11 s run below, so the piece is still in the air at a time
        // when an unclaimed one has despawned.
        taken.PartAnimation!._moveDuration = 12f;
        player.Transform.Position = new Vector3(30, 0, 30);
        Assert.True(taken.TryCollect(collector));
        var left = Drop(f, ItemName.Wood, 1);

        f.Run(11f);
        Assert.True(taken.Entity.ActiveSelf);
        Assert.False(left.Entity.ActiveSelf);
        // Flight time is now about 13.3 s, counting the 0.3 s spent inside the second Drop, so the
        // 12 s flight has ended and the piece has landed.
        f.Run(2f);
        Assert.Equal(1, f.Inventory.GetItemCount(ItemName.Wood)); // cost 0 falls back to the record's cost
    }

    [Fact]
    public void A_view_only_piece_reaches_the_live_inventory_but_not_the_save()
    {
        using var f = new WorldFixture();
        f.MakePlayer(out var collector);
        // With onlyView set, the 3 crystals are added to the live count on landing and the save
        // stays at 0.
        Assert.True(Drop(f, ItemName.Crystals, 3, onlyView: true).TryCollect(collector));
        f.Run(1f);
        Assert.Equal(3, f.Inventory.GetItemCount(ItemName.Crystals));
        Assert.Equal(0, Saved(f, ItemName.Crystals));
    }

    [Fact]
    public void A_piece_shown_as_flying_icons_is_saved_at_once_and_lands_live_when_the_icons_reach_the_counter()
    {
        using var f = new WorldFixture();
        f.MakePlayer(out var collector);
        var camera = new Engine.Entity(f.Runtime, "Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Engine.Rendering.Camera>();
        var counter = new Engine.Entity(f.Runtime, "CoinCounter");
        counter.Transform.Position = new System.Numerics.Vector3(400, 900, 0);
        // The icons need a target whose ItemName matches the item; without such a counter the
        // piece lands at once, as the next test shows.
        counter.AddComponent<Clearfield.Presentation.Animations.UIAnimationParent>().ItemName = ItemName.Coin;
        var taken = new List<Clearfield.Frame.Signals.CollectedUIItem>();
        Clearfield.Frame.Locator.ServiceLocator.Global.Get<Brix.SignalBus.ISignalBusService>().Subscribe<Clearfield.Frame.Signals.CollectedUIItem>(taken.Add);
        var entity = new Engine.Entity(f.Runtime, "Coin");
        var item = entity.AddComponent<CollectableUIItem>();
        item.Setup = new DropItemSetup { ItemName = ItemName.Coin, ItemCost = 5, IsUiAnimated = true, FlightDuration = 1f, SpawnDelay = 0.1f, ExpandTime = 0.2f };
        f.Runtime.RunFrames(1);
        // The first argument is a cost of 0, so the ItemCost of 5 from Setup is what gets saved
        // and added. Setup has to be assigned before this point.
        item.Init(0, false, false, true, false);

        Assert.True(item.TryCollect(collector));
        Assert.Same(item, Assert.Single(taken).CollectableUIItem);
        Assert.Equal(5, Saved(f, ItemName.Coin));
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Coin));
        // Half a second is less than the 1 s flight, so the live count must still be 0; after 1.5
        // s in total the icons have arrived.
        f.Run(0.5f);
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Coin));
        f.Run(1f);
        Assert.Equal(5, f.Inventory.GetItemCount(ItemName.Coin));
        // Landing must not write to the save again: a second write would show 10 here.
        Assert.Equal(5, Saved(f, ItemName.Coin));
    }

    [Fact]
    public void A_flying_icon_piece_with_no_counter_in_the_scene_lands_at_once()
    {
        using var f = new WorldFixture();
        f.MakePlayer(out var collector);
        var item = new Engine.Entity(f.Runtime, "Ticket").AddComponent<CollectableUIItem>();
        item.Setup = new DropItemSetup { ItemName = ItemName.Ticket, ItemCost = 2, IsUiAnimated = true };
        f.Runtime.RunFrames(1);
        item.Init(0, false, false, true, false);
        Assert.True(item.TryCollect(collector));
        // No frame has run since TryCollect, so both the live count and the save must have been
        // updated inside that call.
        Assert.Equal(2, f.Inventory.GetItemCount(ItemName.Ticket));
        Assert.Equal(2, Saved(f, ItemName.Ticket));
    }
}
