using Clearfield.Combat.Setups;
using Engine;
using Engine.Physics;

namespace Clearfield.Combat.Enemies;

/// <summary>A sword or club: every entry of a target into the hot trigger is one hit of the owner's current damage.</summary>
public class MeleeEnemyWeapon : EnemyWeapon
{
    /// <summary>Trail shown while the weapon is hot.</summary>
    public Entity? _trail;

    protected override void OnEnemyWeaponEnable() => _trail?.SetActive(true);

    protected override void OnEnemyWeaponDisable() => _trail?.SetActive(false);

    protected override void OnTriggerEnter(Collider other) => Hit(other);

    /// <summary>One entry of a collider into the hot trigger.</summary>
    public void Hit(Collider other)
    {
        if (!_isInitialized || _hostileCharacter == null) return;
        var damageable = DamageableContainerSetup.FindDamageable(other.Entity);
        if (damageable == null || !CanHit(damageable)) return;
        damageable.TakeDamage(_hostileCharacter.CurrentDamage);
    }
}
