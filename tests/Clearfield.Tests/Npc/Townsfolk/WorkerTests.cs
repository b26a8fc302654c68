/*
 * Runs hired workers inside a TownFixture and checks how they are bought, how they pick resource
 * nodes, when they can unload and how near they must be to swing. The private helpers place a
 * storage, a hiring post tied to that storage, and resource nodes; the post comes after the
 * storage because it takes it as an argument. Tests that need a worker call Build on the post, let
 * a little time run, and only then look up the NpcCollector below the place. They then switch off
 * the behaviour tree, so that the conditions and the target are read from a worker who is not
 * acting on his own.
 */
using System.Numerics;
using Brix.Dialog;
using Clearfield.Combat.Conditions;
using Clearfield.Content.Npc;
using Clearfield.Content.World;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Workers;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Tests.Npc.Townsfolk;

public class WorkerTests
{
    /// <summary>
    /// Instantiates the storage from its building template; the null-forgiving operator means a
    /// missing template breaks the test here. Placing the storage does not build it, which the
    /// unbuilt storage cases rely on.
    /// </summary>
    private static Storage PlaceStorage(TownFixture t, Vector3 at)
    {
        var storage = t.Runtime.Resources.LoadTemplate(BuildingTemplates.StoragePath)!.Instantiate<Storage>();
        storage.Transform.Position = at;
        return storage;
    }

    /// <summary>
    /// Builds a lumberjack post at z = 8 and runs 0.1 s, so callers get a place that has already
    /// been through its first frames. The post starts unhired unless the data folder holds an
    /// earlier hire.
    /// </summary>
    private static HiringNpcPlace Post(TownFixture t, Storage storage)
    {
        var holder = new Entity(t.Runtime, "Holder");
        var place = TownsfolkBuilders.HiringPost(TownsfolkBuilders.Lumberjack, new Vector3(0f, 0f, 8f), 180f, storage, holder);
        t.Seconds(0.1f);
        return place;
    }

    /// <summary>
    /// Looks the kind up by the item it yields, so an item that no ResourceKind carries makes First
    /// throw. Callers pass positions relative to the worker, because the tests depend on distance.
    /// </summary>
    private static Resource Node(TownFixture t, ItemName item, string id, Vector3 at)
    {
        var node = ResourceTemplates.SpawnNode(t.Runtime, ResourceKind.All.First(k => k.Item == item), id, at, null, true);
        return node;
    }

    /// <summary>
    /// Two fixtures run one after the other on the same data folder: the first buys the worker, the
    /// second must find him already there. The folder name holds a fresh Guid, so runs do not see
    /// each other's saves.
    /// </summary>
    [Fact]
    public void Hiring_needs_the_whole_price_takes_every_line_and_a_recorded_hire_stands_at_the_next_start()
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-hire", Guid.NewGuid().ToString("N"));
        try
        {
            using (var t = new TownFixture(data))
            {
                var f = t.Npc;
                var place = Post(t, PlaceStorage(t, new Vector3(4f, 0f, 0f)));
                // Before the hire the place itself is inactive and a separate visual stands in its
                // spot; hiring swaps the two, as the later asserts check.
                Assert.False(place.Entity.ActiveSelf);
                Assert.True(place._hiringNpcVisual!.ActiveSelf);
                var dialogs = ServiceLocator.Global.Get<IDialogService>();
                dialogs.CallDialog(typeof(NPCHiringDialog), new NpcHiringDialogArgs(place), SourceContext.PROJECT_CONTEXT);
                t.Seconds(0.5f);
                dialogs.TryGetDialog(out NPCHiringDialog? dialog);
                // Both lines show; the button carries the first.
                Assert.Equal(2, dialog!.PriceCells);
                Assert.Equal("25", dialog._hireButton!._txtCost!.Value);

                // The price has two lines, 25 coins and 10 wood. With the coins alone Hire must
                // change nothing and leave the dialog open.
                f.Inventory.Add(ItemName.Coin, 25, true);
                dialog.Hire();
                t.Seconds(0.5f);
                Assert.False(place.IsHired);
                Assert.True(dialogs.TryGetDialog(out NPCHiringDialog? _));
                // No coins are added again, so the second Hire can succeed only if the refused one
                // left the first 25 untouched. Both counts then end at exactly zero.
                f.Inventory.Add(ItemName.Wood, 10, true);
                dialog.Hire();
                t.Seconds(0.5f);
                Assert.True(place.IsHired);
                Assert.Equal((0d, 0d), (f.Inventory.GetItemCount(ItemName.Coin), f.Inventory.GetItemCount(ItemName.Wood)));
                Assert.True(place.Entity.ActiveSelf);
                Assert.False(place._hiringNpcVisual.ActiveSelf);
                // The data folder is the link between the two fixtures, so the hire has to be
                // stored there before this block disposes the first one. The focus loss and the
                // extra 0.1 s come before that point.
                f.Runtime.Application.SetFocus(false);
                t.Seconds(0.1f);
            }
            using (var t = new TownFixture(data))
            {
                // Post is called without Build or Hire, so the built state checked below can only
                // come from the data folder.
                var place = Post(t, PlaceStorage(t, new Vector3(4f, 0f, 0f)));
                Assert.True(place.IsBuilt);
                Assert.True(place.Entity.ActiveSelf);
                Assert.False(place._hiringNpcVisual!.ActiveSelf);
            }
        }
        finally
        {
            // Clean-up is best effort: a file still held open must not fail the test or hide the
            // assertion that did.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [Fact]
    public void A_worker_heads_for_a_node_of_his_items_and_then_for_the_nearest_one_left()
    {
        using var t = new TownFixture();
        var storage = PlaceStorage(t, new Vector3(6f, 0f, 0f));
        var place = Post(t, storage);
        place.Build();
        t.Seconds(0.1f);
        var worker = place.Entity.GetComponentInChildren<NpcCollector>(true)!;
        var list = worker._interactionsHandler!;
        // The nodes are listed by hand here, not by the worker's range.
        worker.Transform.Find("Range")!.Entity.SetActive(false);
        // With the tree off the worker stays where he is, so the node distances set up below
        // remain true throughout the test.
        worker._behaviorTree!.DisableBehavior();
        var rock = Node(t, ItemName.Stone, "t_rock", worker.Transform.Position + new Vector3(1f, 0f, 0f));
        // Distances from the worker are 6 for far, 3 for near and 5 for first. Neither the listing
        // order nor the distance alone therefore explains both choices checked below.
        var far = Node(t, ItemName.Wood, "t_far", worker.Transform.Position + new Vector3(-6f, 0f, 0f));
        var near = Node(t, ItemName.Wood, "t_near", worker.Transform.Position + new Vector3(3f, 0f, 0f));
        var first = Node(t, ItemName.Wood, "t_first", worker.Transform.Position + new Vector3(0f, 0f, 5f));
        t.Seconds(0.1f);
        // A node of something he does not collect is ignored; the first listed one of his becomes his.
        list.AddInteraction(rock);
        Assert.Null(worker.CurrentInteractionResource);
        list.AddInteraction(first);
        list.AddInteraction(far);
        list.AddInteraction(near);
        // The current node is kept although near, at 3, is closer than first, at 5: adding to the
        // list does not make him change his mind.
        Assert.Same(first, worker.CurrentInteractionResource);
        Assert.Same(first.Transform, worker._behaviorTree!.GetVariable<Engine.BehaviourTrees.SharedTransform>(WorkerTreeAsset._movementTarget)!.Value);
        // Losing the current node forces a new choice. Far was listed before near, yet near wins
        // with 3 against 6, so distance decides here and not order.
        list.RemoveInteraction(first);
        Assert.Same(near, worker.CurrentInteractionResource);
        list.RemoveInteraction(near);
        list.RemoveInteraction(far);
        Assert.Null(worker.CurrentInteractionResource);
        // With no node left the movement target falls back to the spawn point, not to null, so the
        // tree still has somewhere to send him.
        Assert.Same(worker._spawnPoint, worker._behaviorTree.GetVariable<Engine.BehaviourTrees.SharedTransform>(WorkerTreeAsset._movementTarget)!.Value);
    }

    /// <summary>
    /// Both answers need a full worker. Given that, unloading succeeds when the storage is built
    /// and has room, and the full condition succeeds when either is missing; a worker with room
    /// left gets Failure from both.
    /// </summary>
    public static TheoryData<bool, double, double, TaskStatus, TaskStatus> StorageCases => new()
    {
        // storage built, room left in the storage, room left in the worker: unload? storage full?
        { false, 500, 0, TaskStatus.Failure, TaskStatus.Success },  // nowhere to unload: the full worker waits with his hint
        { false, 500, 5, TaskStatus.Failure, TaskStatus.Failure },
        { true, 500, 0, TaskStatus.Success, TaskStatus.Failure },
        { true, 500, 5, TaskStatus.Failure, TaskStatus.Failure },   // a built storage with room never counts as full
        { true, 0, 0, TaskStatus.Failure, TaskStatus.Success },
        { true, 0, 5, TaskStatus.Failure, TaskStatus.Failure },
    };

    [Theory]
    [MemberData(nameof(StorageCases))]
    public void Unloading_and_the_full_hint_follow_the_storage_and_the_load(bool built, double storageRoom, double workerRoom,
        TaskStatus unload, TaskStatus full)
    {
        using var t = new TownFixture();
        var f = t.Npc;
        var storage = PlaceStorage(t, new Vector3(6f, 0f, 0f));
        var place = Post(t, storage);
        place.Build();
        t.Seconds(0.1f);
        if (built) f.Datas.MachineModel.BuildEntity(EntityType.BuildingStorage);
        var worker = place.Entity.GetComponentInChildren<NpcCollector>(true)!;
        worker._behaviorTree!.DisableBehavior();
        // Fills up to the wanted remainder: free capacity minus workerRoom is added, so 0 leaves
        // him full and 5 leaves room for five. The storage is loaded the same way on the next
        // line.
        worker.Inventory!.Add(ItemName.Wood, worker.Inventory.GetFreeCapacity() - workerRoom, true);
        storage.SelfInventory.Add(ItemName.Stone, storage.SelfInventory.GetFreeCapacity() - storageRoom, true);
        Assert.Equal((unload, full), (worker._canNpcInteractWithStorageCondition.GetConditionStatus(), worker._storageIsFullCondition.GetConditionStatus()));
    }

    /// <summary>
    /// The reach is 2 and the limit is exclusive: 1.99 succeeds and exactly 2 fails.
    /// </summary>
    [Theory]
    [InlineData(1.99f, TaskStatus.Success)]
    [InlineData(2f, TaskStatus.Failure)]
    public void A_worker_swings_only_at_a_node_nearer_than_his_reach(float distance, TaskStatus expected)
    {
        using var t = new TownFixture();
        var place = Post(t, PlaceStorage(t, new Vector3(6f, 0f, 0f)));
        place.Build();
        t.Seconds(0.1f);
        var worker = place.Entity.GetComponentInChildren<NpcCollector>(true)!;
        worker._behaviorTree!.DisableBehavior();
        worker.Transform.Find("Range")!.Entity.SetActive(false);
        var node = Node(t, ItemName.Wood, "t_reach", worker.Transform.Position + new Vector3(distance, 0f, 0f));
        t.Seconds(0.1f);
        worker._interactionsHandler!.AddInteraction(node);
        Assert.Equal(expected, worker._containsResourceInRadiusFromInteractGameCondition.GetConditionStatus());
        // This wider condition holds at both distances, which shows that the failure at 2 comes
        // from the reach and not from a node missing from the list.
        Assert.Equal(TaskStatus.Success, worker._containsResourceInRadiusGameCondition.GetConditionStatus());
    }
}
