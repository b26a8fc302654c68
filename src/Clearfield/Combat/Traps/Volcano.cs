using System.Numerics;
using Clearfield.Combat.Indicators;
using Clearfield.Combat.Projectiles;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Timers;
using Clearfield.Players;
using Clearfield.World;
using Engine;
using Engine.Physics;
using Engine.Pooling;
using Engine.Tweening;

namespace Clearfield.Combat.Traps;

/// <summary>
/// A volcano that lobs burning rocks at ground points around the player while the player stands in its area, each
/// landing point showing its filling cone before the rock lands; it dips and swells with each volley and puffs from
/// its crater. Lifecycle: at start its volley timer runs (a volley at once, then every <see cref="_cooldown"/>
/// seconds; a volley does nothing while the player is away); the timer ends with the volcano.
/// </summary>
public class Volcano : Behaviour
{
    public VolcanoAnimationData _volcanoAnimationDataUp = new() { VolcanoY = 1f, Time = 0.35f };
    public VolcanoAnimationData _volcanoAnimationDataDown = new() { VolcanoY = 0.85f, Time = 0.2f };
    public Transform? _spawnPoint;
    public ObjectTemplate? _damagedProjectileArcLogic;
    public float _damage = 12f;
    public float _minRadius = 1f;
    public float _maxRadius = 3.5f;
    public int _layerObstacles;
    public DamageableContainerSetup _damageableContainerSetup = new();
    public ConeIndicatorDataSetup _indicatorDataSetup = new();
    public float _count = 2f;
    public float _cooldown = 3f;
    public float _jumpPower = 6f;
    public float _duration = 1.4f;
    public float _flyingDelay = 0.2f;
    public Ease _ease = Ease.Linear;
    public Vector3 _projectileSize = Vector3.One;
    public VFXType _vfxType = VFXType.Explosion1;
    /// <summary>The part that dips and swells (the cone), so the area trigger keeps its size.</summary>
    public Transform? _body;

    private readonly HashSet<Collider> _playerColliders = new();
    private Player? _player;
    private VFXFactory? _vfxFactory;
    private IDisposable? _disposable;
    private InCirclePointFinderByRaycast? _pointFinder;
    private Action? _volley;

    public bool NeedSpawn => _playerColliders.Count > 0;
    public int Volleys { get; private set; }

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _player);
        global.TryGetService(out _vfxFactory);
        _pointFinder = new InCirclePointFinderByRaycast();
        _volley ??= VolcanoAction;
        VolcanoAction();
        _disposable = RX.LoopedTimer(_cooldown, _cooldown, _volley);
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Entity.GetComponent<Player>() != null) _playerColliders.Add(other);
    }

    protected override void OnTriggerExit(Collider other) => _playerColliders.Remove(other);

    /// <summary>One volley at the player, when the player is inside.</summary>
    public void VolcanoAction()
    {
        _playerColliders.RemoveWhere(static c => !EngineObject.Exists(c) || !c.IsActiveAndEnabled);
        if (!NeedSpawn || _player == null || !EngineObject.Exists(_player) || _damagedProjectileArcLogic == null) return;
        Volleys++;
        var crater = _spawnPoint ?? Transform;
        _pointFinder ??= new InCirclePointFinderByRaycast();
        for (int k = 0; k < _count; k++)
        {
            var point = _pointFinder.FindFreePointInCircle(_player.Transform.Position, _maxRadius, _minRadius, 15, 10f);
            var rock = Pool.Spawn(_damagedProjectileArcLogic, crater.Position, Quaternion.Identity);
            rock.Transform.LocalScale = _projectileSize;
            var logic = rock.GetComponent<DamagedProjectileArcLogic>();
            if (logic == null)
            {
                Log.Error($"Volcano '{Entity.Name}': template '{_damagedProjectileArcLogic.Path}' has no {nameof(DamagedProjectileArcLogic)}.");
                Pool.Despawn(rock);
                return;
            }
            logic.InitDamage(_damage, _indicatorDataSetup, _layerObstacles, _damageableContainerSetup);
            logic.LaunchProjectile(point, _jumpPower, _duration, _ease, _flyingDelay);
        }
        Bob(crater);
    }

    private void Bob(Transform crater)
    {
        var body = _body ?? Transform;
        Tween.KillTarget(body);
        body.DoScale(new Vector3(body.LocalScale.X, _volcanoAnimationDataDown.VolcanoY, body.LocalScale.Z), _volcanoAnimationDataDown.Time).SetLink(this)
            .OnComplete(() => body.DoScale(new Vector3(body.LocalScale.X, _volcanoAnimationDataUp.VolcanoY, body.LocalScale.Z), _volcanoAnimationDataUp.Time)
                .SetLink(this).OnComplete(() => _vfxFactory?.SpawnFactoryItem(_vfxType, crater, false)));
    }
}
