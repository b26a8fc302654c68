/*
 * Checks the life of a resource node: hits lower its health and drop pieces, zero health takes it
 * down, and it can return once its respawn time has passed, with its state kept in the save. Node
 * spawns one from a template, runs a frame and bootstraps it, after which its health agrees with
 * the record saved under its id. Respawn time is skipped by advancing the fixture's clock instead
 * of waiting. After a restart, the player and node have to be made again from the new fixture.
 */
using System.Numerics;
using Clearfield.Content.World;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Services;
using Clearfield.Players.Inventories;
using Clearfield.Players.Upgrades;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;

namespace Clearfield.Tests.World;

public class ResourceNodeTests
{
    /// <summary>
    /// First throws if no kind yields the item, so a wrong item name fails here and not later in
    /// the test.
    /// </summary>
    private static ResourceKind Kind(ItemName item) => ResourceKind.All.First(k => k.Item == item);

    /// <summary>
    /// The id ties a node to its saved record: the same id after a restart continues the old node,
    /// and an id without a record starts at full health.
    /// </summary>
    private static Resource Node(WorldFixture f, ItemName item, string id, Vector3? at = null)
    {
        var node = ResourceTemplates.SpawnNode(f.Runtime, Kind(item), id, at ?? new Vector3(0, 0, 5));
        f.Runtime.RunFrames(1);
        node.Bootstrap();
        return node;
    }

    private static int LivePieces(WorldFixture f, ItemName item) =>
        f.Runtime.Scenes.FindObjectsOfType<ResourcePart>().Count(p => p.Setup.ItemName == item);

    [Fact]
    public void Health_drops_and_respawn_survive_restarts()
    {
        // Not a using declaration, because f is replaced at each restart and a using variable
        // can't be reassigned; the finally block disposes the current one.
        var f = new WorldFixture();
        try
        {
            var player = f.MakePlayer(out _);
            var node = Node(f, ItemName.Wood, "tree-1");
            Assert.Equal(6, node.CurrentHealth);
            node.Interact(player);
            node.Interact(player);
            Assert.Equal(4, node.CurrentHealth);
            Assert.Equal(2, LivePieces(f, ItemName.Wood));

            f = f.Restart();
            player = f.MakePlayer(out _);
            node = Node(f, ItemName.Wood, "tree-1");
            Assert.Equal(4, node.CurrentHealth);
            int deactivated = 0;
            node.Deactivated += _ => deactivated++;
            // One hit more than the 4 health left, to show that hitting a node already down
            // neither lowers its health below 0 nor reports it again.
            for (int i = 0; i < 5; i++) node.Interact(player);
            Assert.Equal(0, node.CurrentHealth);
            Assert.Equal(1, deactivated);
            Assert.True(node.IsDeactivated);
            // Four hits dropped one piece each. The two pieces from before the restart are gone,
            // and the fifth hit dropped nothing.
            Assert.Equal(4, LivePieces(f, ItemName.Wood));

            f = f.Restart();
            node = Node(f, ItemName.Wood, "tree-1");
            Assert.True(node.IsDeactivated);
            Assert.NotNull(node._resourceRespawnerView!.SpawnedBar);
            // The clock has not been advanced yet, so this attempt must be refused.
            node.TryRespawn();
            Assert.True(node.IsDeactivated);

            // One second past the respawn time, so the same call now succeeds.
            f.Clock.Advance(TimeSpan.FromSeconds(node.Setup.RespawnTime + 1));
            node.TryRespawn();
            Assert.Equal(6, node.CurrentHealth);

            f = f.Restart();
            f.Clock.Advance(TimeSpan.FromSeconds(node.Setup.RespawnTime + 1));
            // The node had respawned before this restart, so it comes back with its full 6 health
            // and not as a downed node.
            Assert.Equal(6, Node(f, ItemName.Wood, "tree-1").CurrentHealth);
            Assert.Empty(f.Errors);
        }
        finally { f.Dispose(); }
    }

    [Fact]
    public void A_node_left_down_keeps_a_stump_under_its_bar_and_outside_every_respawner_takes_the_full_bar_away()
    {
        using var f = new WorldFixture();
        var player = f.MakePlayer(out _);
        var node = Node(f, ItemName.Wood, "tree-alone");
        while (node.CurrentHealth > 0) node.Interact(player);
        var view = node._resourceRespawnerView!;
        f.Runtime.RunFrames(30);
        // Kept in a local because the view's own reference is null by the end, while the bar's
        // state still has to be checked.
        var bar = view.SpawnedBar!;
        Assert.True(bar.Entity.ActiveSelf);
        // The bar hangs over a stump, not over bare ground.
        Assert.Contains(node.Entity.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(), r => r.Entity.ActiveInHierarchy && r.Enabled);

        f.Clock.Advance(TimeSpan.FromSeconds(node.Setup.RespawnTime + 1));
        // Nothing calls TryRespawn here, so the node stays down although its time is up; what
        // changes is that the finished bar goes away.
        f.Runtime.RunFrames(40);
        Assert.True(node.IsDeactivated);
        Assert.Null(view.SpawnedBar);
        Assert.False(bar.Entity.ActiveSelf);
    }

    [Fact]
    public void A_saved_record_keeps_its_health_whatever_its_id_and_a_new_node_starts_full()
    {
        using var f = new WorldFixture();
        // An id containing "none" is treated like any other: its saved 3 is kept, while rock-3 has
        // no record and starts at stone's full 8.
        f.Data.RawResourceData.Set("rock-none-2", 3, Clock.UtcTicks);
        Assert.Equal(3, Node(f, ItemName.Stone, "rock-none-2").CurrentHealth);
        Assert.Equal(8, Node(f, ItemName.Stone, "rock-3").CurrentHealth);
    }

    [Fact]
    public void Zero_or_negative_damage_is_reported_and_never_heals()
    {
        using var f = new WorldFixture();
        var node = Node(f, ItemName.Stone, "rock-1");
        node.TakeDamage(2);
        // Subtracting -5 would raise the health from 6 to 11. Both this call and the one with 0
        // must leave it at 8 - 2 = 6 and log one error each.
        node.TakeDamage(-5);
        node.TakeDamage(0);
        Assert.Equal(6, node.CurrentHealth);
        Assert.Equal(2, f.Errors.Count(e => e == "You try deal damage 0 or less"));
    }

    [Fact]
    public void A_listed_perk_without_upgrades_leaves_the_piece_cost_alone()
    {
        using var f = new WorldFixture();
        var node = Node(f, ItemName.Wood, "tree-2");
        // Makes sure a perk is listed at all; without one, a factor of 1 would say nothing about
        // perks that have no upgrades.
        Assert.NotEmpty(node.Setup.UpgradedBy);
        Assert.Equal(1, node.DropCostFactor());
    }

    [Fact]
    public void A_node_that_drops_only_when_destroyed_throws_one_reward_batch_at_zero()
    {
        using var f = new WorldFixture();
        var player = f.MakePlayer(out _);
        var node = Node(f, ItemName.SkeletonCrown, "crown-1");
        // Three hits leave the node standing and drop nothing, unlike wood, which drops a piece
        // per hit. The fourth takes it down and releases the whole batch.
        for (int i = 0; i < 3; i++) node.Interact(player);
        Assert.Equal(0, LivePieces(f, ItemName.SkeletonCrown));
        node.Interact(player);
        var pieces = f.Runtime.Scenes.FindObjectsOfType<ResourcePart>();
        Assert.Equal(node.Setup.DropResourcePartCount, pieces.Count);
        Assert.All(pieces, p => Assert.True(p.IsRewardResourcePart));
    }

    [Fact]
    public void A_worker_hit_credits_each_piece_once_and_a_depleted_node_is_not_depleted_again()
    {
        using var f = new WorldFixture();
        var workerInventory = ServiceLocator.Global.Get<InventoryRegistry>().Get(InventoryOwner.wood_worker);
        var worker = new Entity(f.Runtime, "Worker");
        worker.Transform.Position = new Vector3(2, 0, 5);
        var backpack = new Entity(f.Runtime, "Backpack", worker);
        var node = Node(f, ItemName.Wood, "tree-w");
        // Three pieces from a single hit let the check below tell one credit per piece from one
        // credit per hit.
        node.Setup.DropResourcePartCount = 3;

        node.Interact(worker.Transform, backpack.Transform, workerInventory);
        // A worker's hit takes 0.3 from the 6 health, where a player's takes 1. The comparison
        // uses five decimals because the value is a fraction.
        Assert.Equal(5.7, node.CurrentHealth, 5);
        // Gives the pieces time to reach the backpack, since the inventory is checked after they
        // have been collected.
        f.Run(3f);
        Assert.Equal(3 * node.Setup.DropResourcePartCost, workerInventory.GetItemCount(ItemName.Wood));

        int deactivated = 0;
        node.Deactivated += _ => deactivated++;
        while (node.CurrentHealth > 0) node.Interact(worker.Transform, backpack.Transform, workerInventory);
        long hitTime = f.Data.RawResourceData.GetByID("tree-w").t;
        // Moves the clock so that a record rewritten by the extra hit would differ from the one
        // kept above; without this step the last check could pass either way.
        f.Clock.Advance(TimeSpan.FromSeconds(5));
        node.Interact(worker.Transform, backpack.Transform, workerInventory);
        Assert.Equal(1, deactivated);
        Assert.Equal(hitTime, f.Data.RawResourceData.GetByID("tree-w").t);
    }
}
