using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Components;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Players;
using Engine;

namespace Clearfield.Quests.Basement;

/// <summary>
/// What a basement does for one kind of quest: places the quest's objects, saves where they stand and moves the
/// quest's steps. <see cref="Basement"/> fills <see cref="ComponentContainer"/> (chest template, spawner template,
/// player) before calling <see cref="Initialize"/>; each executor takes what it uses.
/// </summary>
public abstract class BasementCompositor : IDisposable
{
    /// <summary>Box of a quest object whose position is saved (chest, spawner, resource).</summary>
    public static readonly Vector3 SavedObjectBox = new(1.5f);
    /// <summary>Box of an enemy's patrol point, chosen anew on every entry.</summary>
    public static readonly Vector3 PatrolPointBox = new(1.2f);
    public const float PatrolStay = 10f;

    public IComponentContainer ComponentContainer { get; } = new ComponentContainer();

    public abstract void Initialize(BasementService basementService, BasementPlacingAreaCombiner placingArea, Transform objectsParent);

    /// <summary>The basement is going: stop listening to what it placed.</summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>
    /// Where a saved quest object stands: its saved spot, or a free one found now and stored into
    /// <paramref name="saved"/> (true; the caller announces the change so the spot is saved). When no free spot is
    /// found the object stands at the areas' fallback and nothing is stored, so the next entry looks again rather
    /// than keeping the world origin for good.
    /// </summary>
    protected static bool PlaceSaved(BasementPlacingAreaCombiner area, SerializedVector3 saved, out Vector3 position)
    {
        if (!saved.IsDefault)
        {
            position = saved.AsVector3();
            return false;
        }
        if (!area.TryGetAvailablePoint(SavedObjectBox, out position))
        {
            position = area.FallbackPoint;
            Engine.Log.Warning($"Basement '{area.Entity.Name}': no free spot for a quest object; it stands at {position} and is placed again next time.");
            return false;
        }
        saved.SetValues(position.X, position.Y, position.Z);
        return true;
    }

    /// <summary>A fresh patrol stop for a spawned enemy: a free point, or the fallback when none is free.</summary>
    protected static Vector3 PatrolPosition(BasementPlacingAreaCombiner area) =>
        area.TryGetAvailablePoint(PatrolPointBox, out var point) ? point : area.FallbackPoint;

    /// <summary>The spawn record of one quest enemy that patrols a new "PatrolPoint" object at <paramref name="at"/>.</summary>
    protected static EnemySpawnData SpawnRecord(EnemyQuestSpawnedPair pair, Player player, Vector3 at, Transform objectsParent)
    {
        var point = new Entity(objectsParent.Entity.Runtime, "PatrolPoint", objectsParent.Entity);
        point.Transform.Position = at;
        return new EnemySpawnData
        {
            DamageableLinker = player.DamageableLinker,
            CompositeIdentifier = pair.Identifier,
            EnemyLevel = pair.Level,
            EnemyKey = string.Empty,
            PatrolPointDatas = { new PatrolPointData(point.Transform, PatrolStay) },
        };
    }

    /// <summary>The first pair of the enemy's kind; -1 (with a warning) when none is left.</summary>
    protected static int PairIndexOf(List<EnemyQuestSpawnedPair> pairs, Enemy enemy)
    {
        for (int i = 0; i < pairs.Count; i++)
            if (pairs[i].Identifier == enemy.Identifier) return i;
        Engine.Log.Warning("Something went wrong pair is NULL");
        return -1;
    }
}
