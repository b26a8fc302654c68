/*
 * Turns a reward request into a pooled chest that appears near the player and opens at once, or
 * into a direct inventory grant when no chest can be shown. Spawn records the request, leaves the
 * placing to TrySpawnChest and raises ChestSpawned on either path. TrySpawnChest resolves the
 * template, measures its footprint, looks for a free point and then prepares, turns and opens the
 * chest. Footprints are cached per kind for as long as the spawner lives.
 */
using System.Numerics;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.World;
using Engine;
using Engine.Pooling;

namespace Clearfield.Npc.Chests;

/// <summary>Drops a chest of a kind next to the player and opens it at once. Global service.</summary>
public class ChestSpawner
{
    private InCirclePointFinderByBoxCast? _inCirclePointFinder;
    private readonly ChestFactory _chestFactory = new();
    private Chest? _spawnedChest;

    /// <summary>Every drop asked for, newest last.</summary>
    public List<(ChestType type, List<TaskReward> rewards)> Spawned { get; } = new();

    public Chest? SpawnedChest => _spawnedChest;

    public event Action<ChestType, List<TaskReward>>? ChestSpawned;

    public virtual void Spawn(ChestType chestType, Player? player, List<TaskReward> rewards, float spawnRadius, float deadRadius, float spawnPositionY)
    {
        rewards ??= new List<TaskReward>();
        Spawned.Add((chestType, rewards));
        if (!TrySpawnChest(chestType, player, rewards, spawnRadius, deadRadius, spawnPositionY))
            GrantDirectly(rewards);
        // Raised after the chest was opened or the rewards were granted directly, so the event
        // alone does not tell which happened. After a direct grant SpawnedChest still refers to
        // the chest of an earlier drop, if there was one.
        ChestSpawned?.Invoke(chestType, rewards);
    }

    private bool TrySpawnChest(ChestType chestType, Player? player, List<TaskReward> rewards, float spawnRadius, float deadRadius, float spawnPositionY)
    {
        if (player == null || !EngineObject.Exists(player)) return false;
        ObjectTemplate template;
        try
        {
            template = _chestFactory.GetFactoryValue(chestType);
        }
        catch (KeyNotFoundException ex)
        {
            // A missing template is logged and reported as false, so Spawn can still pay out the
            // rewards.
            Log.Exception(ex, null);
            return false;
        }
        var runtime = EngineRuntime.Require();
        var center = player.Transform.Position;
        _inCirclePointFinder ??= new InCirclePointFinderByBoxCast();
        var boxSize = ColliderSizeOf(chestType, template);
        var point = _inCirclePointFinder.FindFreePointInCircle(center, spawnRadius, deadRadius, boxSize, 15, 10f);
        // Only X and Z come from the point search; the height is relative to the player. A player
        // at Y 2 with a spawnPositionY of 10 puts the chest at Y 12.
        var entity = ObjectPool.Of(runtime).Spawn(template, new Vector3(point.X, center.Y + spawnPositionY, point.Z), Quaternion.Identity);
        var chest = entity.GetComponent<Chest>();
        if (chest == null)
        {
            Log.Error($"Chest template '{template.Path}' has no {nameof(Chest)}.");
            ObjectPool.Of(runtime).Despawn(entity);
            return false;
        }
        _spawnedChest = chest;
        // Has to precede Open: TutorChest and QuestChest grant the list stored by Init, and a
        // reused instance still holds the list of its previous drop.
        chest.Init(rewards);
        var collector = player.Entity.GetComponentInChildren<ItemCollector>();
        chest.RotateToTarget(collector?.CollectPoint ?? player.Transform);
        chest.Open();
        return true;
    }

    // The footprint of a kind, measured once from a pooled instance.
    private readonly Dictionary<ChestType, Vector3> _footprints = new();

    private Vector3 ColliderSizeOf(ChestType chestType, ObjectTemplate template)
    {
        if (_footprints.TryGetValue(chestType, out var size)) return size;
        var pool = ObjectPool.Of(EngineRuntime.Require());
        // The size is read from a live instance, so one is spawned at Y -1000, away from the
        // player, and returned to the pool before the real spawn.
        var probe = pool.Spawn(template, new Vector3(0f, -1000f, 0f), Quaternion.Identity);
        size = probe.GetComponent<Chest>()?.GetColliderSize() ?? Vector3.One;
        pool.Despawn(probe);
        _footprints[chestType] = size;
        return size;
    }

    /// <summary>No chest can be shown (no player in the scene, no template): the reward must still arrive.</summary>
    private static void GrantDirectly(List<TaskReward> rewards)
    {
        if (!ServiceLocator.Global.TryGetService(out Inventory inventory)) return;
        foreach (var line in rewards)
            if (line.GetTotalReward() > 0) inventory.Add(line.GetRewardType(), line.GetTotalReward(), true);
    }
}
