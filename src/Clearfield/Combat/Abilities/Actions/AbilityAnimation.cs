using Clearfield.Combat.Relays;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Pooling;

namespace Clearfield.Combat.Abilities.Actions;

/// <summary>
/// A spawned damaging animation (a shockwave, a sweep of spores). Lifecycle: spawned, <see cref="Init"/> with its
/// filter and damage, <see cref="ShowAnimation"/> → each allowed damageable that its trigger touches is hurt once →
/// its clip's "DestroyAnimation" event returns it to the pool.
/// </summary>
public class AbilityAnimation : Behaviour
{
    public const string UseAbilityTrigger = "UseAbility";
    public const string AnimationSpeedParameter = "AnimationSpeed";

    public Animator? _animator;
    public AbilityAnimationEventListener? _abilityAnimationEventListener;
    private readonly List<IDamageable> _damaged = new();
    private DamageableContainerSetup? _damageableContainerSetup;
    private double _damage;
    private Action? _onDestroy;
    private AbilityAnimationEventListener? _listening;

    public IReadOnlyList<IDamageable> Damaged => _damaged;

    public void Init(DamageableContainerSetup damageableContainerSetup, double damage)
    {
        _damageableContainerSetup = damageableContainerSetup;
        _damage = damage;
        _damaged.Clear();
    }

    public void ShowAnimation(float speed)
    {
        if (_animator == null) return;
        _animator.SetFloat(AnimationSpeedParameter, speed);
        _animator.SetTrigger(UseAbilityTrigger);
    }

    protected override void OnEnable()
    {
        _onDestroy ??= ReturnToPool;
        _listening = _abilityAnimationEventListener;
        if (_listening != null) _listening.AbilityDestroyEvent += _onDestroy;
    }

    protected override void OnDisable()
    {
        if (_listening != null) _listening.AbilityDestroyEvent -= _onDestroy;
        _listening = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var damageable = DamageableContainerSetup.FindDamageable(other.Entity);
        if (damageable == null || DamageByFov.Contains(_damaged, damageable)) return;
        if (!DamageableContainerSetup.CanAttack(damageable, _damageableContainerSetup)) return;
        _damaged.Add(damageable);
        damageable.TakeDamage(_damage);
    }

    /// <summary>The animation may sit below the pooled object (a swelling ring under its root); the root goes back.</summary>
    private void ReturnToPool()
    {
        var pooled = Entity;
        while (pooled.GetComponent<PooledObject>() == null && pooled.Transform.Parent != null) pooled = pooled.Transform.Parent.Entity;
        if (IsAlive && pooled.ActiveSelf) Pool.Despawn(pooled);
    }
}
