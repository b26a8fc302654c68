using System.Numerics;
using Clearfield.Combat.Enemies;
using Engine;
using Engine.Physics;
using Engine.Reactive;

namespace Clearfield.Players;

/// <summary>
/// Hurts every enemy hitbox inside a collider's oriented bounds once per interval while allowed. The interval runs
/// from creation for the life of the source; it ends when the source is disposed or its collider is destroyed (with
/// its owner or its scene), so a source left behind never ticks on.
/// </summary>
public sealed class DamageOverTime : IDisposable
{
    private readonly float _damage;
    private readonly Collider _collider;
    private readonly CompositeDisposable _compositeDisposable = new();
    private readonly List<Collider> _overlaps = new();

    public DamageOverTime(float damageInterval, float damage, Collider collider)
    {
        _damage = damage;
        _collider = collider ?? throw new ArgumentNullException(nameof(collider));
        Observable.Interval(damageInterval).Subscribe(_ => Tick()).AddTo(_compositeDisposable);
        _compositeDisposable.AddTo(collider);
    }

    public bool CanDealDamage { get; set; }
    public float Damage => _damage;
    public bool IsDisposed { get; private set; }

    public void StartDamage() => CanDealDamage = true;

    public void StopDamage() => CanDealDamage = false;

    private void Tick()
    {
        if (!CanDealDamage || !EngineObject.Exists(_collider)) return;
        GetBox(_collider, out var center, out var halfExtents, out var rotation);
        _overlaps.Clear();
        Physics.OverlapBox(center, halfExtents, _overlaps, rotation, Physics.AllLayers, QueryTriggerInteraction.Collide);
        for (int i = 0; i < _overlaps.Count; i++)
        {
            var hitbox = _overlaps[i].GetComponent<EnemyHitbox>();
            hitbox?.TakeDamage(_damage);
        }
        _overlaps.Clear();
    }

    /// <summary>
    /// The collider's own box in its current pose. World bounds are already axis-aligned around the turned shape, so
    /// turning them again by the collider's rotation would sweep a box that no longer matches the gun.
    /// </summary>
    internal static void GetBox(Collider collider, out Vector3 center, out Vector3 halfExtents, out Quaternion rotation)
    {
        if (collider is BoxCollider box)
        {
            var t = collider.Transform;
            center = t.TransformPoint(box.Center);
            halfExtents = Vector3.Abs(box.Size * t.LossyScale) * 0.5f;
            rotation = t.Rotation;
            return;
        }
        var bounds = collider.Bounds;
        center = bounds.Center;
        halfExtents = bounds.Extents;
        rotation = Quaternion.Identity;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        _compositeDisposable.Dispose();
    }
}
