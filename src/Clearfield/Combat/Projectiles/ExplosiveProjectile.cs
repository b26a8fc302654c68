/*
 * Runs a fuse that ends in a single area strike. Init shows the indicator and starts two timers:
 * one feeds the fill progress to the indicator, the other calls Explode. Explode gathers
 * colliders, reduces them to distinct damageables that the stats allow, hurts them, then raises
 * DestroyCallback and gives back the indicator and the object. Disabling the object stops both
 * timers, so a despawned explosive cannot go off later.
 */
using System.Numerics;
using Clearfield.Combat.Abilities.Actions;
using Clearfield.Combat.Indicators;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Physics;
using Engine.Pooling;

namespace Clearfield.Combat.Projectiles;

/// <summary>
/// A timed explosive on the ground. Lifecycle: spawned and <see cref="Init"/> (armed at once, its blast circle shown
/// and filling) → after <c>ExplosionTime</c> it bursts, hurting each allowed damageable inside the circle once → its
/// indicator and then itself go back to the pool. Both timers end with the object.
/// </summary>
public class ExplosiveProjectile : Behaviour
{
    public const int MaxColliders = 50;

    public int _layerMask;
    public ObjectTemplate? _indicatorHandler;
    public ExplosiveProjectileStats? _explosiveProjectileStats;
    /// <summary>
    /// This list and the next are scratch space for Explode, kept as fields so each blast reuses
    /// them, and emptied afterwards so they hold no references to targets.
    /// </summary>
    private readonly List<Collider> _colliders = new(MaxColliders);
    private readonly List<IDamageable> _struck = new();
    private Vector3 _selfPosition;
    private double _damage;
    private Entity? _spawnedIndicator;
    private IndicatorHandler? _indicator;
    private IDisposable? _fill;
    private IDisposable? _fuse;
    private Action<float>? _stepFill;
    private Action? _explode;

    public event Action? DestroyCallback;

    public IndicatorHandler? Indicator => _indicator;

    public void Init(ExplosiveProjectileStats explosiveProjectileStats, double damage)
    {
        _explosiveProjectileStats = explosiveProjectileStats;
        _damage = damage;
        // The blast and its effect use this position, even if the object moves before the fuse
        // ends.
        _selfPosition = Transform.Position;
        // A second Init without a despawn between must not leave the earlier fuse running, or the
        // object would explode twice.
        StopTimers();
        if (_indicatorHandler != null)
        {
            _spawnedIndicator = Pool.Spawn(_indicatorHandler, Transform);
            _indicator = _spawnedIndicator.GetComponent<IndicatorHandler>();
            if (explosiveProjectileStats.IndicatorDataSetup != null) _indicator?.Init(explosiveProjectileStats.IndicatorDataSetup, _layerMask);
        }
        float time = MathF.Max(0f, explosiveProjectileStats.ExplosionTime);
        // Both delegates are created once and kept for later spawns; this one reads the field when
        // called, so it reaches whichever indicator is current.
        _stepFill ??= p => _indicator?.SetDuration(p);
        _explode ??= Explode;
        // A zero or negative explosion time has no fill phase, only the fuse.
        _fill = time > 0f ? RX.DoTime(time, _stepFill, null) : null;
        _fuse = RX.Delay(time, _explode);
    }

    protected override void OnDisable() => StopTimers();

    private void Explode()
    {
        _fuse = null;
        var stats = _explosiveProjectileStats;
        if (stats?.IndicatorDataSetup is not ConeIndicatorDataSetup cone)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} is not {1}", stats?.IndicatorDataSetup, nameof(ConeIndicatorDataSetup)));
            return;
        }
        // Only the radius is taken from the cone; its angle plays no part, so the blast reaches in
        // all directions.
        float r = cone.Radius;
        if (stats.ExplosionEffect != null)
        {
            var effect = Pool.Spawn(stats.ExplosionEffect, _selfPosition, MathX.Euler(90f, 0f, 0f));
            effect.Transform.LocalScale = new Vector3(r / 2f);
        }
        _colliders.Clear();
        Physics.OverlapSphere(_selfPosition, r, _colliders);
        // The cap counts colliders, not targets: with 60 in range the last 10 are ignored, even if
        // they belong to targets not yet struck.
        int count = Math.Min(_colliders.Count, MaxColliders);
        _struck.Clear();
        for (int i = 0; i < count; i++)
        {
            var collider = _colliders[i];
            var damageable = DamageableContainerSetup.FindDamageable(collider.Entity);
            if (!DamageableContainerSetup.CanAttack(damageable, stats.DamageableContainerSetup)) continue;
            // A target with several colliders in the blast is one target.
            if (DamageByFov.Contains(_struck, damageable)) continue;
            _struck.Add(damageable);
            damageable.TakeDamage(_damage);
        }
        _struck.Clear();
        _colliders.Clear();
        // Listeners run after the damage but before the cleanup, so Indicator can still be read
        // here.
        DestroyCallback?.Invoke();
        StopTimers();
        if (_spawnedIndicator != null && EngineObject.Exists(_spawnedIndicator)) Pool.Despawn(_spawnedIndicator);
        _spawnedIndicator = null;
        _indicator = null;
        // Damage or a listener may already have destroyed or deactivated this object, in which
        // case it must not be despawned again.
        if (IsAlive && Entity.ActiveSelf) Pool.Despawn(Entity);
    }

    private void StopTimers()
    {
        _fill?.Dispose();
        _fill = null;
        _fuse?.Dispose();
        _fuse = null;
    }
}
