/*
 * Starts an asynchronous sequence per cast that places explosives around the enemy with a pause
 * after each. The damage is fixed at the cast, while the ring's centre is read anew for each
 * explosive, so the ring follows a moving enemy.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Projectiles;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Shared;
using Clearfield.World;
using Engine;
using Engine.Async;
using Engine.Pooling;
using Newtonsoft.Json;

namespace Clearfield.Combat.Abilities.Actions;

/// <summary>
/// Drops timed explosives one after another at free points of a ring around the enemy. Each cast runs its own
/// sequence with its own state, so enemies sharing this setup never disturb each other; the sequence goes on if the
/// enemy dies.
/// </summary>
[AssetType]
public sealed class SpawnExplosiveElementProjectile : IAbilityAction
{
    [JsonProperty("_explosiveProjectilePrefab")] public string _explosiveProjectilePrefabPath = "";
    [JsonIgnore] public ObjectTemplate? _explosiveProjectilePrefab;
    public ExplosiveProjectileStats _explosiveProjectileStats = new();
    public int _maxProjectilesAmount = 3;
    public int _spawnProjectilesCircleRadius = 4;
    public float _delayBetweenSpawnProjectiles = 0.4f;

    public void ExecuteAction(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup)
    {
        var template = TemplatePath.Resolve(ref _explosiveProjectilePrefab, _explosiveProjectilePrefabPath);
        if (template == null) return;
        abilityCaster.UpdateDamage(baseAbilitySetup.Damage);
        // The task is not awaited: the call returns at the sequence's first pause, by which time
        // the first explosive has already been placed.
        _ = Sequence(abilityCaster.Transform, template, abilityCaster.CurrentDamage, new CancellationTokenSource());
    }

    private async Task Sequence(Transform enemy, ObjectTemplate template, double damage, CancellationTokenSource cancellation)
    {
        var finder = new InCirclePointFinderByRaycast();
        try
        {
            for (int i = 0; i < _maxProjectilesAmount; i++)
            {
                // Checks that the entity exists, not that the enemy lives, so only its removal
                // ends the sequence early. This must precede reading the position. With 3
                // explosives and a delay of 0.4, drops come at about 0, 0.4 and 0.8 s, and the
                // sequence ends near 1.2 s, since the last drop is followed by a pause too.
                if (!EngineObject.Exists(enemy.Entity)) break;
                var centre = enemy.Position;
                // The outer radius comes before the inner one, so the default ring runs from 1 to
                // 4 around the enemy.
                var point = finder.FindFreePointInCircle(centre, _spawnProjectilesCircleRadius, 1f, 15, 10f);
                var explosive = Pool.Spawn(template, point, Quaternion.Identity).GetComponent<ExplosiveProjectile>();
                explosive?.Init(_explosiveProjectileStats, damage);
                await Tasks.Delay(_delayBetweenSpawnProjectiles, false, cancellation.Token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // The sequence owns the token source it was handed and releases it on every way out,
            // including the early break.
            cancellation.Cancel();
            cancellation.Dispose();
        }
    }
}
