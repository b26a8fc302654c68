using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Timers;
using Engine.Physics;

namespace Clearfield.Players;

/// <summary>
/// Hurts every enemy hitbox inside a collider's box once per interval while allowed. Ticks from creation until
/// disposed. The box is taken from the collider's current pose at every tick, so it follows the gun as it turns.
/// </summary>
public sealed class DamageOverTime : IDisposable
{
    private readonly float _damage;
    private readonly Collider _collider;
    private readonly List<Collider> _hits = new();
    private readonly IDisposable _compositeDisposable;

    public DamageOverTime(float damageInterval, float damage, Collider collider)
    {
        _damage = damage;
        _collider = collider ?? throw new ArgumentNullException(nameof(collider));
        _compositeDisposable = RX.LoopedTimer(damageInterval, damageInterval, Tick);
    }

    public bool CanDealDamage { get; set; }

    public float Damage => _damage;

    public void StartDamage() => CanDealDamage = true;

    public void StopDamage() => CanDealDamage = false;

    public void Dispose() => _compositeDisposable.Dispose();

    private void Tick()
    {
        if (!CanDealDamage || !_collider.IsAlive) return;
        GetBox(_collider, out var center, out var halfExtents, out var rotation);
        _hits.Clear();
        Physics.OverlapBox(center, halfExtents, _hits, rotation, Physics.AllLayers, QueryTriggerInteraction.Collide);
        for (int i = 0; i < _hits.Count; i++)
        {
            var hitbox = _hits[i].GetComponent<EnemyHitbox>();
            if (hitbox != null) hitbox.TakeDamage(_damage);
        }
        _hits.Clear();
    }

    /// <summary>
    /// The collider's own box in its current pose. World bounds are already axis-aligned around the turned shape;
    /// turning them again would sweep a box that no longer matches the gun.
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
}
