/*
 * Pins down how an inventory counts, saves, reports and limits items. An inventory has a live
 * count, which drives fill and events, and a saved row in the model, and the two can differ until
 * a restart loads the saved one. A table of operations checks both sides together with the events
 * raised and errors logged. The other tests cover capacity, restarts, the registry that owns the
 * live inventories, experience and item order. Tests that restart must fetch their inventory again
 * from the new harness.
 */
using Clearfield.Frame.Enums;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Engine;

namespace Clearfield.Tests.Players;

public sealed class InventoryTests : IDisposable
{
    /// <summary>
    /// Replaced by the restart test, so it cannot be readonly.
    /// </summary>
    private PlayerHarness _h = new(TestContent.Inventories());

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// One operation and what it must leave behind: live count, fill, saved count, events in the
    /// order raised, and whether an error was logged. In Events, + is an increase, - a decrease and
    /// ~ a change.
    /// </summary>
    public sealed record Row(string Name, Action<Inventory> Act, ItemName Item, double Count, double Fill, double Saved, string Events, bool Error = false)
    {
        /// <summary>
        /// Lets the test runner label a row by its name instead of by all its fields.
        /// </summary>
        public override string ToString() => Name;
    }

    // Fresh game: Pickaxe 1 and Coin 50 (the first initial entry wins), everything else 0; only Stone and Wood take room.
    public static TheoryData<Row> Operations => new()
    {
        new("add saved", i => i.Add(ItemName.Stone, 5, true), ItemName.Stone, 5, 5, 5, "+Stone:5 ~Stone:5"),
        new("add unsaved", i => i.Add(ItemName.Stone, 5, false), ItemName.Stone, 5, 5, 0, "+Stone:5 ~Stone:5"),
        new("add zero", i => i.Add(ItemName.Stone, 0, true), ItemName.Stone, 0, 0, 0, "+Stone:0 ~Stone:0", true),
        new("remove below zero takes what there is", i => i.Remove(ItemName.Wood, 2, true), ItemName.Wood, 0, 0, 0, "-Wood:0 ~Wood:0"),
        new("remove more than held", i => { i.Add(ItemName.Wood, 3, true); i.Remove(ItemName.Wood, 5, true); }, ItemName.Wood, 0, 0, 0,
            "+Wood:3 ~Wood:3 -Wood:3 ~Wood:3"),
        new("remove zero", i => i.Remove(ItemName.Wood, 0, true), ItemName.Wood, 0, 0, 0, "-Wood:0 ~Wood:0", true),
        new("spend starting coins", i => i.Remove(ItemName.Coin, 20, true), ItemName.Coin, 30, 0, 30, "-Coin:20 ~Coin:20"),
        new("earn on starting coins", i => i.Add(ItemName.Coin, 10, true), ItemName.Coin, 60, 0, 60, "+Coin:10 ~Coin:10"),
        new("clear", i => { i.Add(ItemName.Stone, 7, false); i.Clear(ItemName.Stone); }, ItemName.Stone, 0, 0, 0,
            "+Stone:7 ~Stone:7 ~Stone:0 -Stone:0"),
        new("item without entry", i => i.Add(ItemName.Iron, 3, true), ItemName.Iron, 0, 0, 0, "", true),
        new("remove without entry", i => i.Remove(ItemName.Iron, 3, true), ItemName.Iron, 0, 0, 0, "", true),
        new("model only", i => i.IncreaseCountInModel(ItemName.Stone, 4), ItemName.Stone, 0, 0, 4, ""),
        new("model then live", i => { i.IncreaseCountInModel(ItemName.Stone, 4); i.Add(ItemName.Stone, 4, false); },
            ItemName.Stone, 4, 4, 4, "+Stone:4 ~Stone:4"),
        new("uncounted items leave the fill", i => i.Add(ItemName.Pickaxe, 3, true), ItemName.Pickaxe, 4, 0, 4,
            "+Pickaxe:3 ~Pickaxe:3"),
    };

    /// <summary>
    /// Amounts in events are what really moved: removing 5 from 3 reports 3. A zero amount still
    /// raises events but also logs an error, while an item without an entry logs an error and
    /// raises none. An unsaved add of 5 leaves the live count at 5 and the saved one at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void Operations_change_count_fill_saved_row_and_events(Row row)
    {
        var inventory = _h.Inventory(InventoryOwner.Player);
        var events = new List<string>();
        // All three handlers write to one list, so the string also fixes their order: an add
        // raises the increase before the change, and a clear raises the change first.
        inventory.InventoryCountIncreased += (item, n) => events.Add($"+{item}:{n}");
        inventory.InventoryCountDecreased += (item, n) => events.Add($"-{item}:{n}");
        inventory.InventoryChanged += (item, n) => events.Add($"~{item}:{n}");

        row.Act(inventory);

        Assert.Equal(row.Count, inventory.GetItemCount(row.Item));
        Assert.Equal(row.Fill, inventory.GetCashedCurrentCapacity());
        Assert.Equal(row.Saved, _h.Saved(InventoryOwner.Player).GetByID(row.Item).c);
        Assert.Equal(row.Events, string.Join(' ', events));
        Assert.Equal(row.Error, _h.Errors.Any());
    }

    [Fact]
    public void Listeners_see_the_new_state()
    {
        var inventory = _h.Inventory(InventoryOwner.Player);
        (double count, double free, double saved) seen = default;
        // The handler reads back the inventory instead of trusting its argument, so count, free
        // room and saved row must be updated before the event is raised. If it never ran, the
        // default zeros would fail the check.
        inventory.InventoryChanged += (item, _) =>
            seen = (inventory.GetItemCount(item), inventory.GetFreeCapacity(), _h.Saved(InventoryOwner.Player).GetByID(item).c);
        inventory.Add(ItemName.Stone, 12, true);
        Assert.Equal((12, 302 - 12, 12), seen);
    }

    [Fact]
    public void Capacity_is_default_plus_each_listed_perk_plus_the_bonus_and_follows_perks_both_ways()
    {
        var inventory = _h.Inventory(InventoryOwner.Player);
        var changes = 0;
        inventory.MaxCapacityChanged += () => changes++;

        Assert.Equal(302, inventory.CurrentMaxCapacity);
        inventory.SetBonusMaxCapacity(50);
        Assert.Equal(352, inventory.CurrentMaxCapacity);
        // The bonus is replaced and not added up: setting 0 after 50 brings the capacity from 352
        // back to 302.
        inventory.SetBonusMaxCapacity(0);
        Assert.Equal(302, inventory.CurrentMaxCapacity);

        _h.Perks.AppendPerkEffect(Perk.Damage, 0.5);
        Assert.Equal(302.5, inventory.CurrentMaxCapacity);
        _h.Perks.AppendPerkEffect(Perk.SwordDamage, 3); // not listed
        Assert.Equal(302.5, inventory.CurrentMaxCapacity);
        // A timed perk that ends takes its capacity with it.
        _h.Perks.TryRemovePerkEffect(Perk.Damage, 0.5);
        Assert.Equal(302, inventory.CurrentMaxCapacity);
        // The total matches one event for each of the five calls above, including the unlisted
        // perk that left the capacity at 302.5.
        Assert.Equal(5, changes);

        inventory.Dispose();
        // Once disposed, the inventory no longer follows the perks, so this effect leaves it at
        // 302.
        _h.Perks.AppendPerkEffect(Perk.Damage, 1);
        Assert.Equal(302, inventory.CurrentMaxCapacity);
    }

    [Fact]
    public void Add_never_refuses_for_capacity()
    {
        var storage = _h.Inventory(InventoryOwner.storage);
        storage.Add(ItemName.Stone, 10, true);
        // The storage holds 10, so it is full here, yet the next add still goes through and leaves
        // free room at -5. Callers that want the limit kept must ask CanResourceAdding first.
        Assert.False(storage.CanResourceAdding());
        storage.Add(ItemName.Wood, 5, true);
        Assert.Equal(15, storage.GetCashedCurrentCapacity());
        Assert.Equal(-5, storage.GetFreeCapacity());
    }

    [Fact]
    public void Starting_items_survive_restarts_and_the_first_saved_changes()
    {
        var inventory = _h.Inventory(InventoryOwner.Player);
        // A pickaxe in flight (saved only), then coins spent.
        inventory.IncreaseCountInModel(ItemName.Pickaxe, 1);
        // Saving a change must start from the initial amount: 50 - 20 saves 30. Likewise the
        // pickaxe in the model goes from 1 to 2, not from 0 to 1.
        inventory.Remove(ItemName.Coin, 20, true);
        inventory.Clear(ItemName.Sword);

        _h = _h.Restart();
        var reloaded = _h.Inventory(InventoryOwner.Player);
        Assert.Equal(2, reloaded.GetItemCount(ItemName.Pickaxe));
        Assert.Equal(30, reloaded.GetItemCount(ItemName.Coin));

        reloaded.Clear(ItemName.Coin);
        _h = _h.Restart();
        // A saved row of 0 is a saved count, not a missing one.
        Assert.Equal(0, _h.Inventory(InventoryOwner.Player).GetItemCount(ItemName.Coin));
        // The pickaxe is still 2 after a second restart, so loading does not add the starting one
        // again.
        Assert.Equal(2, _h.Inventory(InventoryOwner.Player).GetItemCount(ItemName.Pickaxe));
    }

    [Fact]
    public void The_registry_hands_out_one_live_inventory_per_owner()
    {
        var first = _h.Inventory(InventoryOwner.storage);
        var second = _h.Inventory(InventoryOwner.storage);
        Assert.Same(first, second);
        Assert.NotSame(first, _h.Inventory(InventoryOwner.wood_worker));

        // A new inventory is its own: it never turns into a view of the owner's live one.
        var own = new Inventory(InventoryOwner.storage, _h.Vibration, _h.Perks, _h.Datas);
        first.Add(ItemName.Wood, 4, true);
        Assert.Equal(4, second.GetItemCount(ItemName.Wood));
        Assert.Equal(0, own.GetItemCount(ItemName.Wood));
        // The registry did not hand this one out, so the test disposes it itself.
        own.Dispose();

        _h.Inventories.Dispose();
        // After disposal the registry must throw instead of quietly creating a new inventory. The
        // harness is still disposed afterwards by the test class.
        Assert.Throws<ObjectDisposedException>(() => _h.Inventories.Get(InventoryOwner.storage));
    }

    [Fact]
    public void Experience_adds_whole_points_to_the_player_model()
    {
        var inventory = _h.Inventory(InventoryOwner.Player);
        var before = _h.Datas.PlayerModel.GetExperience();
        inventory.Add(ItemName.Experience, 2.5, true);
        Assert.Equal(2.5, inventory.GetItemCount(ItemName.Experience));
        // The inventory keeps the full 2.5, while the player model gains just 2.
        Assert.Equal(before + 2, _h.Datas.PlayerModel.GetExperience());
        inventory.Remove(ItemName.Experience, 2.5, true);
        // Removing experience items lowers the inventory count but takes no points back from the
        // model.
        Assert.Equal(before + 2, _h.Datas.PlayerModel.GetExperience());
    }

    [Fact]
    public void Entries_follow_the_configuration_order_and_the_first_record()
    {
        var inventory = _h.Inventory(InventoryOwner.Player);
        // Order matters in this comparison, so reordering the test configuration breaks it.
        Assert.Equal(new[] { ItemName.Stone, ItemName.Wood, ItemName.Pickaxe, ItemName.Sword, ItemName.SnowGun, ItemName.Coin, ItemName.Experience },
            inventory.GetInventoryItemsNames());
        Assert.True(inventory.TryGetItem(ItemName.Stone, out var stone));
        Assert.True(stone!.IsCountable);
        Assert.False(inventory.TryGetItem(ItemName.Iron, out _));
        Assert.True(inventory.IsInitialized);
    }

    [Fact]
    public void An_owner_without_configuration_fails_construction()
    {
        var error = Assert.Throws<ArgumentException>(() => _h.Inventory(InventoryOwner.Blacksmith));
        // The message is compared in full and contains the enum name, so renaming the owner or
        // rewording the error fails here.
        Assert.Equal("Can not get setup for InventoryOwner:[Blacksmith]", error.Message);
    }
}
