using System.Numerics;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Physics;
using Engine.Pooling;

namespace Clearfield.Combat.Projectiles;

/// <summary>
/// A straight or homing shot moved by physics. Lifecycle: taken from the pool and <see cref="Init"/> (the start point
/// is where it stands then) → flying every physics step (homing on a point 2 m above its target when it has one) →
/// back to the pool at its range, on touching a destroy layer, or (homing) on striking its target or reaching its aim
/// point, leaving its destroy effect behind. Each damageable it passes through takes its damage once per flight.
/// </summary>
public class DamagedProjectileLogic : Behaviour
{
    public static readonly Vector3 TargetAimOffset = new(0f, 2f, 0f);

    public int _layerMaskToDestroyProjectile;
    public ObjectTemplate? _destroyEffect;
    public List<string>? AttackableTypes;
    public float _damage;
    public float _projectileSpeed;
    public float _maxDistance;
    public Rigidbody? _rigidbody;
    public Vector3 _velocity;
    public Vector3 _startPoint;
    public Transform? _target;
    private readonly List<IDamageable> _hit = new();
    private bool _flying;

    public void Init(float damage, List<string>? attackableTypes, float maxDistance, Transform? target, float projectileSpeed)
    {
        _damage = damage;
        AttackableTypes = attackableTypes;
        _maxDistance = maxDistance;
        _target = target;
        _projectileSpeed = projectileSpeed;
        _rigidbody ??= GetComponent<Rigidbody>();
        _startPoint = Transform.Position;
        _hit.Clear();
        _flying = true;
    }

    public void Init(float damage, List<string>? attackableTypes, float maxDistance, Transform? target, float projectileSpeed,
        int layerMaskToDestroyProjectile)
    {
        Init(damage, attackableTypes, maxDistance, target, projectileSpeed);
        _layerMaskToDestroyProjectile = layerMaskToDestroyProjectile;
    }

    public void Move(Vector3 velocity) => _velocity = velocity;

    protected override void FixedUpdate()
    {
        if (!_flying || _rigidbody == null) return;
        if (_target != null && EngineObject.Exists(_target.Entity))
        {
            var aim = _target.Position + TargetAimOffset - Transform.Position;
            float length = aim.Length();
            // A homing shot that reaches its aim point has found its target: it strikes it (once) and is spent,
            // instead of circling the point for ever.
            if (length <= _projectileSpeed * Time.FixedDeltaTime)
            {
                Strike(DamageableContainerSetup.FindDamageable(_target.Entity));
                ReturnToPool();
                return;
            }
            _rigidbody.Velocity = aim / length * _projectileSpeed;
        }
        else _rigidbody.Velocity = _velocity;
        if (Vector3.Distance(_startPoint, Transform.Position) >= _maxDistance) ReturnToPool();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_flying) return;
        var damageable = DamageableContainerSetup.FindDamageable(other.Entity);
        bool struck = Strike(damageable);
        // The homing target, once struck, spends the shot; others it passes through.
        if ((struck && _target != null && ReferenceEquals(other.Entity, _target.Entity))
            || (_layerMaskToDestroyProjectile & (1 << other.Entity.Layer)) != 0) ReturnToPool();
    }

    private bool Strike(IDamageable? damageable)
    {
        if (damageable == null || _hit.Contains(damageable) ||
            (AttackableTypes != null && !AttackableTypes.Contains(damageable.GetType().Name))) return false;
        _hit.Add(damageable);
        damageable.TakeDamage(_damage);
        return true;
    }

    private void ReturnToPool()
    {
        if (!_flying) return;
        _flying = false;
        _hit.Clear();
        if (_rigidbody != null) _rigidbody.Velocity = Vector3.Zero;
        if (_destroyEffect != null)
        {
            var at = _target != null && EngineObject.Exists(_target.Entity) ? _target.Position + TargetAimOffset : Transform.Position;
            Pool.Spawn(_destroyEffect, at, Quaternion.Identity);
        }
        _target = null;
        Pool.Despawn(Entity);
    }
}
