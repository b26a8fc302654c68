/*
 * Exercises the storage building: its badge and goods rows, the stepwise transfer of goods to a
 * player, and deliveries from a worker. PlaceStorage builds one from the template, and Interact
 * starts a transfer whose direction depends on the visitor: a player takes goods out, a worker
 * brings them in. Progress is observed through the ResourceTransfer events, the live inventories
 * and the save model. Storages share one saved inventory, which the last test relies on by placing
 * two.
 */
using System.Numerics;
using Clearfield.Content.World;
using Clearfield.Frame.Enums;
using Clearfield.Npc.Workers;
using Clearfield.Players.Inventories;
using Clearfield.World;
using Clearfield.World.Nodes;

namespace Clearfield.Tests.World;

public class StorageTests
{
    /// <summary>
    /// Runs one frame before returning, so the storage has started and its inventory and views can
    /// be used at once. A second call puts another storage on the same spot.
    /// </summary>
    private static Storage PlaceStorage(WorldFixture f)
    {
        var storage = f.Runtime.Resources.LoadTemplate(BuildingTemplates.StoragePath)!.Instantiate<Storage>();
        storage.Transform.Position = new Vector3(0, 0, 12);
        f.Runtime.RunFrames(1);
        return storage;
    }

    /// <summary>
    /// A piece in flight has its collider off, while one resting on the ground has it on; that is
    /// how the two are told apart here.
    /// </summary>
    private static int FlyingPieces(WorldFixture f) =>
        f.Runtime.Scenes.FindObjectsOfType<ResourcePart>().Count(p => p.Entity.ActiveInHierarchy && !p.IsColliderEnabled);

    [Fact]
    public void An_empty_storage_shows_its_badge_and_the_first_goods_replace_it_with_their_rows()
    {
        using var f = new WorldFixture();
        var storage = PlaceStorage(f);
        var view = storage.GetComponent<WorldSpaceInventoryView>()!;
        var badge = storage.GetComponent<WorldSpaceInventoryCapacityView>()!.Badge!;
        Assert.Equal("0/" + storage.SelfInventory.CurrentMaxCapacity, badge.Text);
        Assert.Equal(0, view.VisibleRows);

        storage.SelfInventory.Add(ItemName.Wood, 5, true);
        f.Run(0.5f);
        Assert.Equal(1, view.VisibleRows);
        // The badge is hidden by shrinking it to zero scale, not by deactivating it, so the scale
        // is what has to be checked here and after the goods are removed.
        Assert.Equal(Vector3.Zero, badge.Transform.LocalScale);

        storage.SelfInventory.Remove(ItemName.Wood, 5, true);
        f.Run(0.5f);
        Assert.Equal(0, view.VisibleRows);
        Assert.NotEqual(Vector3.Zero, badge.Transform.LocalScale);
    }

    [Fact]
    public void The_player_takes_the_goods_in_steps_that_grow_the_longer_he_stays()
    {
        using var f = new WorldFixture();
        var player = f.MakePlayer(out _);
        var storage = PlaceStorage(f);
        storage.SelfInventory.Add(ItemName.Wood, 200, true);
        var moved = new List<double>();
        // Subscribed before Interact, because the first step is raised inside that call and would
        // otherwise be missed.
        storage._resourceTransfer!.ResourceTransferred += (_, count) => moved.Add(count);

        storage.Interact(player);
        // The first step runs at once and moves a single unit; one piece flies per step.
        Assert.Equal(new[] { 1d }, moved);
        Assert.Equal(1, FlyingPieces(f));
        f.Run(3f, 0.01f);
        // The steps grow (1 at first, then more) until the player's room of 60 is filled; the last step takes what fits.
        double room = 60;
        Assert.Equal(room, moved.Sum());
        Assert.InRange(moved.Count, 10, 25);
        // Stops short of the last entry, which may be smaller since it carries just the room that
        // is left.
        for (int i = 1; i < moved.Count - 1; i++) Assert.True(moved[i] >= moved[i - 1], $"step {i} shrank");
        // The entry before the last is the largest uncut step; above 1 it proves the steps really
        // grew and did not stay at a single unit.
        Assert.True(moved[^2] > 1);
        Assert.Equal(room, f.Inventory.GetItemCount(ItemName.Wood));
        // What left the storage must also be gone from its save: 200 - 60 = 140.
        Assert.Equal(200 - room, f.Data.InventoryModel.GetInventoryLogic(InventoryOwner.storage).GetByID(ItemName.Wood).c);
        storage.StopInteract();
    }

    [Fact]
    public void A_full_player_stops_the_transfer_at_once_and_no_piece_flies()
    {
        using var f = new WorldFixture();
        var player = f.MakePlayer(out _);
        var storage = PlaceStorage(f);
        storage.SelfInventory.Add(ItemName.Wood, 5, true);
        // Stone fills the player completely, so no wood can be moved at all.
        f.Inventory.Add(ItemName.Stone, f.Inventory.GetFreeCapacity(), true);
        int stopped = 0;
        storage._resourceTransfer!.TransferStopped += () => stopped++;

        storage.Interact(player);
        f.Run(0.5f);
        // Exactly one stop over half a second: the transfer must not keep retrying and report a
        // stop again.
        Assert.Equal(1, stopped);
        Assert.Equal(5, storage.SelfInventory.GetItemCount(ItemName.Wood));
        Assert.Equal(0, FlyingPieces(f));
    }

    [Fact]
    public void A_workers_delivery_and_the_shortcut_fill_the_one_saved_storage_inventory()
    {
        using var f = new WorldFixture();
        var storage = PlaceStorage(f);
        var other = PlaceStorage(f);
        var worker = new Engine.Entity(f.Runtime, "Worker").AddComponent<NpcCollector>();
        worker.InventoryOwner = InventoryOwner.wood_worker;
        // The worker gets its own transfer component, assigned before the next frame starts it.
        worker.ResourceTransfer = worker.Entity.AddComponent<ResourceTransfer>();
        f.Runtime.RunFrames(1);
        worker.Inventory!.Add(ItemName.Wood, 15, true);

        storage.Interact(worker);
        f.Run(3f);
        Assert.Equal(0, worker.Inventory.GetItemCount(ItemName.Wood));
        // The delivery went to the first storage but is read from the second, which shows that
        // both look at the same goods.
        Assert.Equal(15, other.SelfInventory.GetItemCount(ItemName.Wood));

        // Adds one of each item the storage lists: wood goes from 15 to 16 and the others from 0
        // to 1.
        storage.AddSome();
        foreach (var item in storage.SelfInventory.GetInventoryItemsNames())
            Assert.Equal(item == ItemName.Wood ? 16 : 1, f.Data.InventoryModel.GetInventoryLogic(InventoryOwner.storage).GetByID(item).c);
    }
}
