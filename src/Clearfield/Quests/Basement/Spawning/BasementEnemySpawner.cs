/*
 * Records come in through Initialize or the template, and Spawn turns each into a pooled enemy
 * once the composite data has loaded. The list of spawned enemies holds those still alive:
 * OnEnemyDead takes each one out, reports it, and reports the spawner cleared when the list is
 * empty. Both Initialize overloads must come before Spawn, which runs its wave only once.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Async;
using Engine.Pooling;

namespace Clearfield.Quests.Basement;

/// <summary>
/// Brings out a basement's quest enemies from the pool as its children and reports each death
/// (<see cref="SpawnerReduced"/>) and the last one (<see cref="SpawnerCleared"/>). Lifecycle: given its records
/// (<see cref="Initialize(EnemySpawnData)"/> or a template marked <see cref="AutoInitializedSpawner"/>), then
/// <see cref="Spawn"/> once; a spawner with no records spawns nothing and never reports.
/// </summary>
public class BasementEnemySpawner : Behaviour
{
    public bool AutoInitializedSpawner;
    public List<EnemySpawnData> EnemySpawnDatas = new();

    private readonly List<Enemy> _spawnedEnemies = new();
    private Transform? _selfTransform;
    private bool _isInitialized;
    private bool _spawned;
    private Action<IDying>? _onDead;

    public event Action<Enemy>? SpawnerReduced;
    public event Action? SpawnerCleared;

    public IReadOnlyList<Enemy> SpawnedEnemies => _spawnedEnemies;
    public bool IsSpawned => _spawned;

    protected override void Start()
    {
        if (!AutoInitializedSpawner) return;
        MarkInitialized();
        Spawn().Forget();
    }

    public virtual void Initialize(EnemySpawnData enemySpawnData)
    {
        // Adds to the records already there, so repeated calls build up a wave; the list overload
        // replaces them and keeps the caller's own list, not a copy.
        EnemySpawnDatas.Add(enemySpawnData);
        MarkInitialized();
    }

    public virtual void Initialize(List<EnemySpawnData> enemySpawnDatas)
    {
        EnemySpawnDatas = enemySpawnDatas;
        MarkInitialized();
    }

    private void MarkInitialized()
    {
        _selfTransform = Transform;
        _isInitialized = true;
    }

    public async Task Spawn()
    {
        // As the method is async, this exception lands in the returned task and shows only when
        // that task is awaited or observed.
        if (!_isInitialized) throw new ArgumentException("You can not spawn before initialization");
        if (_spawned)
        {
            Log.Warning("This spawner already spawn enemies");
            return;
        }
        // Marked before the wait, so a second call meanwhile cannot bring out a second wave.
        _spawned = true;
        var container = await EnemyCompositeDataContainer.GetInstanceAsync(true);
        try
        {
            // The spawner may have been destroyed during the wait; the finally block still
            // releases the container.
            if (!IsAlive) return;
            var self = _selfTransform ?? Transform;
            var pool = ObjectPool.Of(Runtime);
            _onDead ??= OnEnemyDead;
            foreach (var record in EnemySpawnDatas)
            {
                // The first patrol stop gives the position; with no stops, or a first one without
                // a point, the enemy appears at the spawner itself.
                var at = record.PatrolPointDatas.Count > 0 && record.PatrolPointDatas[0].PatrolPoint is { } stop ? stop.Position : self.Position;
                var data = container.GetSpawnData(record.CompositeIdentifier);
                var template = data.Enemy ?? throw new InvalidOperationException($"No enemy template for {record.CompositeIdentifier}.");
                var setup = data.EnemyCharacterSetup ?? throw new InvalidOperationException($"No character setup for {record.CompositeIdentifier}.");
                var entity = pool.Spawn(template, at, Quaternion.Identity, self);
                entity.Transform.Rotation = MathX.LookRotation(self.Forward);
                var enemy = entity.GetComponent<Enemy>() ?? throw new InvalidOperationException($"Template '{template.Path}' has no enemy.");
                enemy.Init(setup, record.DamageableLinker!, self, record.PatrolPointDatas, record.EnemyLevel, record.EnemyKey, record.CompositeIdentifier);
                _spawnedEnemies.Add(enemy);
                // The loop awaits nothing, so the whole wave comes out in one go, each enemy
                // sharing the one delegate that is later removed.
                enemy.Dead += _onDead;
            }
        }
        finally
        {
            container.Release();
        }
    }

    private void OnEnemyDead(IDying dying)
    {
        if (dying is not Enemy enemy) return;
        // Unsubscribed at once, because a pooled enemy can be brought out again and its next death
        // would otherwise be reported here too.
        enemy.Dead -= _onDead;
        // An enemy no longer in the list has been counted already, so it is not reported twice.
        // With three enemies, SpawnerReduced fires three times and SpawnerCleared once, after the
        // third.
        if (!_spawnedEnemies.Remove(enemy)) return;
        SpawnerReduced?.Invoke(enemy);
        if (_spawnedEnemies.Count == 0) SpawnerCleared?.Invoke();
    }

    protected override void OnDestroy()
    {
        // Enemies that outlive the spawner must not call back into it when they die.
        foreach (var enemy in _spawnedEnemies)
            if (EngineObject.Exists(enemy)) enemy.Dead -= _onDead;
        _spawnedEnemies.Clear();
    }
}
