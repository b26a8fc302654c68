/*
 * Spawns one enemy at a time from a list of kinds and brings it back after death. Init is the
 * entry point, called from outside or by PollChunks once the required chunks are active, and leads
 * to Spawn when the saved time allows. Spawn subscribes to the enemy's events: damage restarts the
 * quiet time that Update measures, and death saves the next spawn time and starts Respawn, which
 * ends in Spawn again. The fields _spawnedEnemy and _respawnCancellation show which phase the
 * point is in, and Init checks both so as not to spawn twice.
 */
using System.Numerics;
using Clearfield.Frame.Components;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Timers;
using Clearfield.Frame.Utilities;
using Clearfield.World;
using Engine;
using Engine.Async;
using Engine.Pooling;

namespace Clearfield.Combat.Enemies;

/// <summary>
/// Keeps one map enemy alive. Lifecycle: (auto-init: waits until its chunks are active) → <see cref="Init"/> spawns
/// when the saved respawn time has passed → while the enemy lives it is healed to full after a quiet spell → a death
/// saves the time from which the point may spawn again and respawns after that many real seconds. Destroying the
/// point drops the pending respawn.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is disabled or destroyed.")]
public class EnemySpawnPoint : Behaviour
{
    public const float ChunkPollInterval = 0.1f;
    /// <summary>
    /// Converts seconds to clock ticks of 100 nanoseconds.
    /// </summary>
    public const long TicksPerSecond = 10_000_000;
    public const float DefaultPatrolStay = 10f;

    public DamageableLinker? _damageableLinker;
    public string _enemyKey = "";
    public long _secondRespawn = 10;
    public long _secondToHeal = 20;
    public List<EnemySpawnData> _enemySpawnDatas = new();
    public List<PatrolPointData> _patrolPointDatas = new();
    public List<Transform> _spawnPoints = new();
    public bool _autoInit;
    /// <summary>Chunks that must all be active and enabled before an auto-initialised point starts.</summary>
    public List<Behaviour> _openedChunksToSpawn = new();
    /// <summary>
    /// The chunk polling timer; null when no polling is running.
    /// </summary>
    private IDisposable? _disposable;
    private Enemy? _spawnedEnemy;
    /// <summary>
    /// Saved state of this point's key; its t is the earliest clock time, in ticks, at which Init
    /// may spawn.
    /// </summary>
    private EnemySubModel? _enemySubModel;
    private ProjectDatasContainer? _projectDatasContainer;
    /// <summary>
    /// Exists from Init to destruction and gates the healing in Update; the respawn delay has its
    /// own source.
    /// </summary>
    private CancellationTokenSource? _cancellationTokenSource;
    /// <summary>
    /// Not null exactly while a respawn is counting down.
    /// </summary>
    private CancellationTokenSource? _respawnCancellation;
    private float _lastEnemyTakeDamage;
    private Action<Frame.Shared.IDying>? _onDead;
    private Action<double>? _onDamaged;

    public Enemy? SpawnedEnemy => _spawnedEnemy;

    protected override void Start()
    {
        // An empty chunk list starts no polling, so the point then waits for a call to Init from
        // outside.
        if (!_autoInit || _openedChunksToSpawn.Count == 0) return;
        _disposable = RX.LoopedTimer(ChunkPollInterval, ChunkPollInterval, PollChunks);
    }

    public virtual void Init()
    {
        ServiceLocator.Global.TryGetService(out _projectDatasContainer);
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = new CancellationTokenSource();
        _enemySubModel = _projectDatasContainer?.EnemyModel.GetByID(_enemyKey) ?? new EnemySubModel("none", 0);
        // A chunk may report itself open more than once; the living enemy stays the only one.
        if (_spawnedEnemy != null && EngineObject.Exists(_spawnedEnemy) && !_spawnedEnemy.IsDead) return;
        // A respawn already counting down keeps its own time; a second start must neither drop nor double it.
        if (_respawnCancellation != null) return;
        // Both sides are UTC ticks, the unit in which OnEnemyDead saves the time.
        if (Clock.UtcTicks >= _enemySubModel.t) Spawn();
    }

    /// <summary>
    /// Heals the enemy fully once _secondToHeal seconds have gone by without damage. With 20
    /// seconds, a hit at 100 means healing at 120, and another hit at 110 moves that to 130.
    /// </summary>
    protected override void Update()
    {
        var enemy = _spawnedEnemy;
        if (enemy == null || _cancellationTokenSource == null || _cancellationTokenSource.IsCancellationRequested) return;
        if (Time.Now - _lastEnemyTakeDamage < _secondToHeal) return;
        enemy.ReceiveHeal(enemy.DefaultHealth());
        // Restarts the wait, so the next attempt comes a full quiet period later and not on the
        // next frame.
        _lastEnemyTakeDamage = Time.Now;
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _disposable = null;
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
        CancelRespawn();
        Unlisten();
    }

    private void PollChunks()
    {
        for (int i = 0; i < _openedChunksToSpawn.Count; i++)
        {
            var chunk = _openedChunksToSpawn[i];
            // One missing or inactive chunk is enough to wait for the next poll; all must be
            // active in the same pass.
            if (chunk == null || !chunk.IsActiveAndEnabled) return;
        }
        // The timer is stopped before Init so that polling starts the point only once.
        _disposable?.Dispose();
        _disposable = null;
        Init();
    }

    /// <summary>
    /// Picks a random kind and position, and initialises the enemy before listening to it. With no
    /// kinds, no target or an incomplete entry it returns and the point stays empty.
    /// </summary>
    private void Spawn()
    {
        if (_enemySpawnDatas.Count == 0 || _damageableLinker == null) return;
        var random = GameRandom.Current;
        var data = _enemySpawnDatas[random.Range(0, _enemySpawnDatas.Count)];
        if (data.EnemyBehavior == null || data.EnemyBalance == null) return;
        // Without separate spawn positions the enemy appears at the point itself.
        var at = _spawnPoints.Count > 0 ? _spawnPoints[random.Range(0, _spawnPoints.Count)] : Transform;
        var entity = Pool.Spawn(data.EnemyBehavior, at.Position, Quaternion.Identity, Transform);
        // The facing comes from this point, even when the position was taken from one of the
        // listed transforms.
        entity.Transform.Rotation = Transform.Rotation;
        var enemy = entity.GetComponent<Enemy>();
        if (enemy == null)
        {
            Log.Error($"Spawn point '{Entity.Name}': template '{data.EnemyBehavior.Path}' has no enemy.");
            // The spawned object is of no use here, so it goes back to the pool instead of staying
            // in the scene.
            Pool.Despawn(entity);
            return;
        }
        // Gives the enemy one patrol point, this spot, when none is configured. The entry stays in
        // the list, so later spawns do not add another.
        if (_patrolPointDatas.Count == 0) _patrolPointDatas.Add(new PatrolPointData(Transform, DefaultPatrolStay));
        enemy.Init(data.EnemyBalance, _damageableLinker, Transform, _patrolPointDatas, data.Lvl, _enemyKey, EnemyCompositeIdentifier.none);
        _spawnedEnemy = enemy;
        _onDead ??= OnEnemyDead;
        _onDamaged ??= OnEnemyDamaged;
        enemy.Dead += _onDead;
        enemy.ReceivedDamage += _onDamaged;
        _lastEnemyTakeDamage = Time.Now;
    }

    private void OnEnemyDamaged(double damage) => _lastEnemyTakeDamage = Time.Now;

    /// <summary>
    /// Runs for a vanished enemy as well as a killed one, since both raise Dead.
    /// </summary>
    private void OnEnemyDead(Frame.Shared.IDying dying)
    {
        Unlisten();
        // Clears any earlier countdown so that only one can lead to a spawn.
        CancelRespawn();
        _respawnCancellation = new CancellationTokenSource();
        _ = Respawn(_respawnCancellation);
        // With a respawn of 10 seconds this is now plus 100,000,000 ticks. Saving it makes a later
        // Init respect the remaining wait.
        long until = Clock.UtcTicks + _secondRespawn * TicksPerSecond;
        _projectDatasContainer?.EnemyModel.Set(_enemyKey, until);
        if (_enemySubModel != null) _enemySubModel.t = until;
    }

    /// <summary>
    /// Waits out the respawn time and spawns, unless cancelled. The source comes in as a parameter
    /// because the field may already hold another one when the delay ends.
    /// </summary>
    private async Task Respawn(CancellationTokenSource source)
    {
        try
        {
            await Tasks.Delay(_secondRespawn, true, source.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (source.IsCancellationRequested || !EngineObject.Exists(this)) return;
        // Cleared before Spawn, so Init no longer sees a running countdown and CancelRespawn does
        // not touch a disposed source.
        _respawnCancellation = null;
        source.Dispose();
        Spawn();
    }

    private void CancelRespawn()
    {
        _respawnCancellation?.Cancel();
        _respawnCancellation?.Dispose();
        _respawnCancellation = null;
    }

    /// <summary>
    /// Drops the subscriptions and forgets the enemy. Clearing the reference also stops Update from
    /// healing a dead enemy back above zero while it waits for the pool.
    /// </summary>
    private void Unlisten()
    {
        if (_spawnedEnemy != null)
        {
            _spawnedEnemy.Dead -= _onDead;
            _spawnedEnemy.ReceivedDamage -= _onDamaged;
        }
        _spawnedEnemy = null;
    }
}
