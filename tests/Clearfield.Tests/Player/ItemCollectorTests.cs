/*
 * Checks that a collected item is counted in two stages: in the saved model when its flight
 * starts, and in the live inventory when it lands. CollectInModel opens a flight and Collect lands
 * it; cancelling, relaunching or destroying has to land it as well, so that both counts end up
 * equal. The shared collector works on the harness's player inventory and perks, and tutorial
 * tools add a save key that allows each one to be taken once.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Players;
using Clearfield.Players.Equipment;
using Clearfield.Players.Inventories;
using Engine;
using Engine.Physics;

namespace Clearfield.Tests.Players;

public sealed class ItemCollectorTests : IDisposable
{
    private readonly PlayerHarness _h = new(TestContent.Inventories());
    // The harness's registry owns it.
    private Inventory PlayerInventory => _h.Inventory(InventoryOwner.Player);
    private readonly ItemCollector _collector;

    /// <summary>
    /// The layer is set before Init because Init checks it, and the collider is assigned first
    /// because Init writes the radius 2.5 into it.
    /// </summary>
    public ItemCollectorTests()
    {
        var entity = new Entity("Collector") { Layer = Layers.IgnoreRaycast };
        var sphere = entity.AddComponent<SphereCollider>();
        _collector = entity.AddComponent<ItemCollector>();
        _collector._collider = sphere;
        _collector.Init(2.5f, PlayerInventory, _h.Perks);
    }

    public void Dispose() => _h.Dispose();

    private static TestPiece Stone(double cost, bool perk = true) => new Entity("Stone").AddComponent<TestPiece>().With(cost, perk);

    /// <summary>
    /// Reads the count in the save model, which is ahead of PlayerInventory while a piece is in
    /// flight.
    /// </summary>
    private double Saved(ItemName item) => _h.Saved(InventoryOwner.Player).GetByID(item).c;

    /// <summary>
    /// The gain is cost × perk effect. An appended effect of 1 comes on top of the neutral 1, so 3
    /// × 2 = 6. With nothing appended, or a piece that takes no perk, the gain stays 3.
    /// </summary>
    [Theory]
    [InlineData(true, 1.0, 6)]
    [InlineData(true, 0.0, 3)]
    [InlineData(false, 1.0, 3)]
    public void The_mining_perk_scales_the_gain_saved_at_flight_start_and_added_on_landing(bool takesPerk, double effect, double expected)
    {
        if (effect > 0) _h.Perks.AppendPerkEffect(Perk.PickaxeMiningCoefficient, effect);
        var piece = Stone(3, takesPerk);

        Assert.Equal(expected, _collector.CollectInModel(piece));
        Assert.Equal(expected, Saved(ItemName.Stone));
        Assert.Equal(0, PlayerInventory.GetItemCount(ItemName.Stone));

        _collector.Collect(piece);
        Assert.Equal(expected, PlayerInventory.GetItemCount(ItemName.Stone));
        // Landing must leave the saved count alone, as the flight start has already written it.
        // Saving again would give 12 instead of 6 in the first case.
        Assert.Equal(expected, Saved(ItemName.Stone));
    }

    [Fact]
    public void A_perk_gained_in_flight_does_not_split_saved_and_live_counts()
    {
        var piece = Stone(3);
        _collector.CollectInModel(piece);
        // The effect doubles while the piece is in the air. The landing has to use the gain fixed
        // at the start, 3; recomputing it would put 6 in the live inventory against 3 saved.
        _h.Perks.AppendPerkEffect(Perk.PickaxeMiningCoefficient, 1);
        _collector.Collect(piece);
        Assert.Equal(3, PlayerInventory.GetItemCount(ItemName.Stone));
        Assert.Equal(3, Saved(ItemName.Stone));
    }

    [Fact]
    public void Interrupted_flights_still_land_in_the_livePlayerInventory()
    {
        var events = 0;
        _collector.Collected += _ => events++;
        var cut = Stone(2);
        var reused = Stone(1);

        _collector.CollectInModel(cut);
        // Cancelling stops the flight but not the gain: these 2 stones must still reach the live
        // inventory.
        _collector.CancelFlight(cut);
        _collector.CollectInModel(reused);
        _collector.CollectInModel(reused); // the pooled piece flies again before its first flight landed
        _collector.Collect(reused);
        // 2 from the cancelled flight and 1 from each of the two flights of the reused piece.
        // Collected fires only for the landing made through Collect, hence a single event.
        Assert.Equal(4, PlayerInventory.GetItemCount(ItemName.Stone));
        Assert.Equal(4, Saved(ItemName.Stone));
        Assert.Equal(1, events);

        var last = Stone(5);
        _collector.CollectInModel(last);
        // Destroying the collector with 5 stones in the air has to land them too, which takes both
        // counts from 4 to 9.
        _collector.Entity.Destroy();
        _h.Step();
        Assert.Equal(9, PlayerInventory.GetItemCount(ItemName.Stone));
        Assert.Equal(9, Saved(ItemName.Stone));
    }

    [Fact]
    public void Init_sets_the_radius_and_reports_a_wrong_layer()
    {
        Assert.Equal(2.5f, _collector._collider!.Radius);
        Assert.Empty(_h.Errors);
        // This entity keeps the default layer, while the collector from the constructor passed the
        // same check without logging an error.
        var wrong = new Entity("Wrong").AddComponent<ItemCollector>();
        wrong.Init(1, PlayerInventory, _h.Perks);
        Assert.Contains("Layer must be Ignore Raycast!", _h.Errors);
    }

    [Fact]
    public void Tutorial_equipment_is_taken_once_per_progress_and_a_cut_flight_keeps_the_tool()
    {
        var model = _h.Datas.CollectTutorItemModel;
        var piece = TutorPiece(model, "first_sword");
        _h.Step();
        piece.Collect(_collector);
        Assert.True(piece.IsFlying);
        Assert.Equal(1, Saved(ItemName.Sword));
        // The key is marked as collected when the flight starts, together with the saved count,
        // not on landing.
        Assert.True(model.ItemWasCollected("first_sword"));

        // The scene ends mid-flight.
        piece.Entity.Destroy();
        _h.Step();
        Assert.Equal(1, PlayerInventory.GetItemCount(ItemName.Sword));

        // A second piece with a key already collected removes itself within one frame, so
        // reloading the scene can't hand out the tool twice.
        var again = TutorPiece(model, "first_sword");
        _h.Step();
        Assert.False(again.IsAlive);

        var other = TutorPiece(model, "second");
        other.Setup.ItemName = ItemName.Pickaxe;
        _h.Step();
        other.Collect(_collector);
        // 80 frames of 0.02 seconds give the flight 1.6 seconds to land by itself, after which the
        // piece is gone.
        _h.Step(80, 0.02f);
        Assert.False(other.IsAlive);
        Assert.Equal(2, PlayerInventory.GetItemCount(ItemName.Pickaxe));
        Assert.Equal(2, Saved(ItemName.Pickaxe));
    }

    private TutorEquipment TutorPiece(CollectTutorItemModel model, string key)
    {
        TutorEquipment? made = null;
        // The component is added and its key, collider, model and setup are filled in within one
        // Batch, so a caller never receives a half-built piece. The result is read straight after,
        // so the callback must have run by then.
        _h.Runtime.Batch(() => made = BuildTutorPiece(model, key));
        return made!;
    }

    private static TutorEquipment BuildTutorPiece(CollectTutorItemModel model, string key)
    {
        var entity = new Entity("Tutor");
        var collider = entity.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        var piece = entity.AddComponent<TutorEquipment>();
        piece._saveKey = key;
        piece._collider = collider;
        piece.CollectModel = model;
        piece.Setup = new DropItemSetup { ItemName = ItemName.Sword, ItemCost = 1, IsPlacedOnScene = true };
        return piece;
    }
}

public static class TestPieceExtensions
{
    /// <summary>
    /// Writes the cost to both the piece and its setup, and names the pickaxe as the mining tool,
    /// which ties the stone to the pickaxe mining perk. Returns the same piece so that the call can
    /// be chained.
    /// </summary>
    public static TestPiece With(this TestPiece piece, double cost, bool canApplyPerk)
    {
        piece.Cost = cost;
        piece.CanApplyPerk = canApplyPerk;
        piece.Setup = new DropItemSetup { ItemName = ItemName.Stone, MinedBy = ItemName.Pickaxe, ItemCost = cost };
        return piece;
    }
}
