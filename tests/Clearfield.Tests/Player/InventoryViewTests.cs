/*
 * Drives the inventory displays (backpack, floating text, item window and fill badge) against real
 * inventories from the player harness. Each test builds a view on a new entity, binds or shows it,
 * changes the counts and reads back scales, texts or events. Where a view animates, the test steps
 * the runtime before it reads the final state. Floating text is caught by a recording bus instead
 * of a screen.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Signals;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Engine;

namespace Clearfield.Tests.Players;

public sealed class InventoryViewTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// runtime and temporary folder, which Dispose closes and deletes.
    /// </summary>
    private readonly PlayerHarness _h = new(TestContent.Inventories());

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The pieces shown are fill / capacity × pieces, rounded with halves going to the even number
    /// and capped at the piece count. So 2.5 gives 2 but 3.5 gives 4, which neither flooring nor
    /// rounding halves up would satisfy, and 40 / 25 × 5 = 8 is cut to 5.
    /// </summary>
    [Theory]
    [InlineData(10, 25, 5, 2)]
    [InlineData(0, 25, 5, 0)]
    [InlineData(2.5, 4, 4, 2)]
    [InlineData(3.5, 4, 4, 4)]
    [InlineData(40, 25, 5, 5)]
    public void Backpack_pieces_follow_the_fill_ratio(double fill, double capacity, int pieces, int expected) =>
        Assert.Equal(expected, InventoryBackPackView.FilledPieces(fill, capacity, pieces));

    [Fact]
    public void Backpack_scales_filled_pieces_and_points_at_the_last_one()
    {
        var worker = _h.Inventory(InventoryOwner.wood_worker);
        var view = new Entity("Backpack").AddComponent<InventoryBackPackView>();
        for (int i = 0; i < 5; i++) view._inventoryViewPoints.Add(new Entity("Piece" + i, view.Entity));
        view._itemName = ItemName.Wood;
        view.Initialize(worker);
        // With nothing filled, the last active point is still the first piece and not null,
        // although that piece has scale zero.
        Assert.Same(view._inventoryViewPoints[0].Transform, view.LastActivePoint);
        Assert.All(view._inventoryViewPoints, p => Assert.Equal(Vector3.Zero, p.Transform.LocalScale));

        worker.Add(ItemName.Wood, 10, true);
        _h.Step(30, 0.02f);
        // Ten wood fill two of the five pieces, so index 1 is the last filled one. A filled piece
        // ends at scale 0.5, not 1, once the 0.6 seconds stepped above have passed.
        Assert.Equal(new Vector3(0.5f), view._inventoryViewPoints[1].Transform.LocalScale);
        Assert.Equal(Vector3.Zero, view._inventoryViewPoints[2].Transform.LocalScale);
        Assert.Same(view._inventoryViewPoints[1].Transform, view.LastActivePoint);
    }

    [Fact]
    public void Floating_text_shows_whole_units_crossed_adds_up_quick_gains_of_one_item_and_nothing_for_sword()
    {
        var bus = new RecordingBus();
        var inventory = _h.Inventory(InventoryOwner.Player);
        var view = new Entity("Player").AddComponent<InventoryView>();
        view.Init(inventory, bus);

        inventory.Add(ItemName.Stone, 2.5, false);
        _h.Step(6, 0.05f);
        // The stone goes from 2.5 to 5.5 and crosses three whole units. Only 0.3 seconds have
        // passed, so they join the first 2 and the text reads "+ 5".
        inventory.Add(ItemName.Stone, 3, false);
        // The three wood gains run through 0.4, 0.8 and 1.2, so they show "+ 0", "+ 0" and "+ 1":
        // a gain that crosses no whole unit still fires a text.
        inventory.Add(ItemName.Wood, 0.4, false);
        inventory.Add(ItemName.Wood, 0.4, false);
        inventory.Add(ItemName.Wood, 0.4, false);
        inventory.Add(ItemName.Sword, 1, false);
        inventory.Remove(ItemName.Stone, 1, false);
        // Another item, or a pause past the merge time, starts a count of its own.
        _h.Step((int)(InventoryView.MergeSeconds / 0.05f) + 2, 0.05f);
        // Wood goes from 1.2 to 2.2 after the pause. A count that was still merging would read "+
        // 2" here.
        inventory.Add(ItemName.Wood, 1, false);
        Assert.Equal(new[] { "+ 2", "+ 5", "+ 0", "+ 0", "+ 1", "+ 1" }, bus.Texts);
        Assert.Equal(Vector3.UnitY, bus.Points[0]);
    }

    [Fact]
    public void The_item_window_reports_first_shown_and_last_hidden_rows()
    {
        var storage = _h.Inventory(InventoryOwner.storage);
        var window = new Entity("Storage").AddComponent<WorldSpaceInventoryView>();
        var events = new List<string>();
        window.AllItemDataViewsHided += () => events.Add("hidden");
        window.ItemDataViewShowed += () => events.Add("shown");

        window.Initialize(storage);
        storage.Add(ItemName.Stone, 2.7, true);
        storage.Add(ItemName.Wood, 1, true);
        Assert.Equal("Stone 2\nWood 1", window.WindowText);
        storage.Remove(ItemName.Stone, 2.7, true);
        storage.Remove(ItemName.Wood, 1, true);
        // Binding to an empty inventory already reports "hidden". The second row and the removal
        // of the first are silent, and the window itself stays showed with no rows left.
        Assert.Equal(new[] { "hidden", "shown", "hidden" }, events);
        Assert.True(window.IsShowed);
    }

    [Fact]
    public void The_fill_badge_appears_at_full_size_first_and_pops_later()
    {
        var badge = new Entity("Badge").AddComponent<WorldSpaceInventoryCapacityView>();
        badge.Show(3, 10);
        Assert.Equal("3/10", badge.Badge!.Text);
        Assert.Equal(Vector3.One, badge.Badge.Transform.LocalScale);
        // From the second Show on, the badge restarts from scale zero and needs frames to grow
        // back, unlike the first call, which must be readable at once.
        badge.Show(4, 10);
        Assert.Equal(Vector3.Zero, badge.Badge.Transform.LocalScale);
        _h.Step(30, 0.02f);
        Assert.Equal(1f, badge.Badge.Transform.LocalScale.X, 3);
        badge.Refresh(5, 12);
        Assert.Equal("5/12", badge.Badge.Text);
    }

    /// <summary>
    /// Keeps text signals only and drops the others. Both lists grow together, so the same index in
    /// Texts and Points belongs to one signal.
    /// </summary>
    private sealed class RecordingBus : ISignalBusService
    {
        public List<string> Texts { get; } = new();
        public List<Vector3> Points { get; } = new();

        public void Fire<T>(T signalMessage)
        {
            if (signalMessage is not ShowTextAnimationSignal text) return;
            Texts.Add(text.AnimationTextValue);
            Points.Add(text.AnimationPoint);
        }

        public void Subscribe<T>(Action<T> callback) { }
        public void Unsubscribe<T>(Action<T> callback) { }
        public void TryUnsubscribeAllSignalByType<T>() { }
        public bool IsSignalDeclared<T>(T signalMessage) => true;
    }
}
