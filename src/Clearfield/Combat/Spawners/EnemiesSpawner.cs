using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Timers;
using Clearfield.Frame.Utilities;
using Clearfield.Players;
using Clearfield.World;
using Engine;
using Engine.Pooling;

namespace Clearfield.Combat.Spawners;

/// <summary>
/// Keeps a region populated once the player walks in. Lifecycle: waiting for the detector → the first entry spawns
/// the initial batch and every entry (re)starts the beat: an attempt a second later, then every
/// <see cref="_respawnTime"/> seconds, adding one enemy while fewer than <see cref="_maxCount"/> of its own live,
/// out of the camera's sight → the player's death disposes it for the rest of the scene.
/// </summary>
public class EnemiesSpawner : Behaviour
{
    public const float FirstAttemptDelay = 1f;
    public static readonly Vector3 BoxSize = Vector3.One;

    public bool _countVisible = true;
    public int _initialCount;
    public int _maxCount = 100;
    public float _respawnTime = 0.5f;
    public List<EnemySpawnData> _enemySpawnDatas = new();
    public SpawnAreaCombiner? _spawnAreaCombiner;
    public PlayerDetector? _playerDetector;

    private IDisposable? _timer;
    private Player? _player;
    private int _currentCount;
    private bool _initialCountSpawned;
    private bool _disposed;
    private PlayerDetector? _listeningDetector;
    private readonly List<Player> _listeningPlayers = new();
    private readonly List<Enemy> _spawned = new();
    private Action<Player>? _onEntered;
    private Action<IDying>? _onPlayerDead, _onEnemyDead;
    private Action? _attempt;

    public int CurrentCount => _currentCount;
    public bool IsDisposed => _disposed;
    public IReadOnlyList<Enemy> Spawned => _spawned;

    protected override void Awake()
    {
        _onEntered = OnPlayerEntered;
        _onPlayerDead = _ => Dispose();
        _onEnemyDead = OnEnemyDead;
        _attempt = TrySpawn;
        _listeningDetector = _playerDetector;
        if (_listeningDetector != null) _listeningDetector.PlayerEntered += _onEntered;
    }

    protected override void Start()
    {
        // A spawner made outside a scene build gets its detector after its Awake.
        if (_listeningDetector == null && _playerDetector != null && !_disposed)
        {
            _listeningDetector = _playerDetector;
            _listeningDetector.PlayerEntered += _onEntered;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _timer?.Dispose();
        _timer = null;
        if (_listeningDetector != null) _listeningDetector.PlayerEntered -= _onEntered;
        _listeningDetector = null;
        for (int i = 0; i < _listeningPlayers.Count; i++)
            if (EngineObject.Exists(_listeningPlayers[i])) _listeningPlayers[i].Dead -= _onPlayerDead;
        _listeningPlayers.Clear();
    }

    protected override void OnDestroy()
    {
        Dispose();
        for (int i = 0; i < _spawned.Count; i++)
            if (EngineObject.Exists(_spawned[i])) _spawned[i].Dead -= _onEnemyDead;
        _spawned.Clear();
    }

    private void OnPlayerEntered(Player player)
    {
        if (_disposed) return;
        _player = player;
        StartSpawning();
        player.Dead += _onPlayerDead;
        _listeningPlayers.Add(player);
    }

    private void StartSpawning()
    {
        if (!_initialCountSpawned)
        {
            _initialCountSpawned = true;
            for (int i = 0; i < _initialCount; i++) TrySpawn();
        }
        _timer?.Dispose();
        _timer = RX.LoopedTimer(FirstAttemptDelay, _respawnTime, _attempt);
    }

    /// <summary>One attempt: an enemy at a clear, unseen point of an area, unless the region is full.</summary>
    public void TrySpawn()
    {
        if (_disposed || _currentCount >= _maxCount || _player == null || _spawnAreaCombiner == null) return;
        if (_enemySpawnDatas.Count == 0) throw new InvalidOperationException($"Spawner '{Entity.Name}': no enemy to spawn.");
        if (!_spawnAreaCombiner.TryGetAvailablePoint(BoxSize, _countVisible, out var point) || point.LengthSquared() < 1e-10f) return;
        var data = _enemySpawnDatas[GameRandom.Current.Range(0, _enemySpawnDatas.Count)];
        if (data.EnemyBehavior == null || data.EnemyBalance == null) return;
        var entity = Pool.Spawn(data.EnemyBehavior, point, Quaternion.Identity, Transform);
        entity.Transform.Rotation = Transform.Rotation;
        var enemy = entity.GetComponent<Enemy>();
        var target = _player.DamageableLinker;
        if (enemy == null || target == null)
        {
            Log.Error($"Spawner '{Entity.Name}': template '{data.EnemyBehavior.Path}' has no enemy or the player no damage link.");
            Pool.Despawn(entity);
            return;
        }
        var patrol = new List<PatrolPointData> { new(entity.Transform, 10f) };
        enemy.Init(data.EnemyBalance, target, entity.Transform, patrol, data.Lvl, "", EnemyCompositeIdentifier.none);
        enemy.Dead += _onEnemyDead;
        _spawned.Add(enemy);
        _currentCount++;
    }

    private void OnEnemyDead(IDying dying)
    {
        if (dying is not Enemy enemy) return;
        enemy.Dead -= _onEnemyDead;
        _spawned.Remove(enemy);
        _currentCount--;
    }
}
