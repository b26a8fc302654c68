/*
 * Strikes once, at the moment of the cast, at what stands in a cone whose radius and angle come
 * from the ability's cone indicator. ExecuteAction reads those and the caster's updated damage,
 * then DamageExecute gathers colliders in a sphere and narrows them by cone and sight, by the
 * filter and by identity. The two lists are shared by all calls on an instance, so they belong to
 * one call at a time.
 */
using FieldOfViewChecker = Clearfield.Combat.Conditions.FieldOfViewChecker;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Indicators;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Physics;

namespace Clearfield.Combat.Abilities.Actions;

/// <summary>Hurts every allowed target inside the ability's cone, in sight of the cast point.</summary>
[AssetType]
public sealed class DamageByFov : IAbilityAction
{
    public int _layerObstacles;
    public DamageableContainerSetup? _damageableContainerSetup;

    private readonly List<Collider> _hits = new();
    private readonly List<IDamageable> _struck = new();
    private FieldOfViewChecker? _fieldOfView;

    public DamageByFov() { }

    public DamageByFov(int layerObstacles, DamageableContainerSetup damageableContainerSetup)
    {
        _layerObstacles = layerObstacles;
        _damageableContainerSetup = damageableContainerSetup;
    }

    public void ExecuteAction(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup)
    {
        // Another kind of indicator offers no cone to read, so the cast ends here, before the
        // caster's damage is updated.
        if (baseAbilitySetup.IndicatorDataSetup is not ConeIndicatorDataSetup cone)
        {
            Log.Error($"{baseAbilitySetup.IndicatorDataSetup} is not {nameof(ConeIndicatorDataSetup)}");
            return;
        }
        abilityCaster.UpdateDamage(baseAbilitySetup.Damage);
        DamageExecute(castPoint, cone.Radius, cone.Angle, (float)abilityCaster.CurrentDamage, abilityCaster);
    }

    /// <summary>One hit per damageable inside the cone, however many of its colliders are in it; the sender never
    /// hurts itself.</summary>
    public void DamageExecute(Transform castPoint, float radius, float angle, float damage, IDamageable? sender)
    {
        _fieldOfView ??= new FieldOfViewChecker();
        _hits.Clear();
        _struck.Clear();
        Physics.OverlapSphere(castPoint.Position, radius, _hits);
        for (int i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            // The sphere limits hits only by distance; this check adds the angle and the
            // obstacles. It tests each collider's transform, so a damageable rejected through one
            // collider can still be struck through another. With three colliders, two of them
            // passing, the first deals the damage and the second is skipped through _struck.
            if (!_fieldOfView.Check(castPoint, hit.Transform, _layerObstacles, radius, angle)) continue;
            var damageable = DamageableContainerSetup.FindDamageable(hit.Entity);
            if (!DamageableContainerSetup.CanAttack(damageable, _damageableContainerSetup)) continue;
            if (ReferenceEquals(damageable, sender) || Contains(_struck, damageable)) continue;
            _struck.Add(damageable);
            damageable.TakeDamage(damage);
        }
        // Emptied again after use so that this long-lived setup holds no references to colliders
        // or damageables between casts.
        _hits.Clear();
        _struck.Clear();
    }

    /// <summary>Reference membership, so a damageable that compares by value still counts once.</summary>
    public static bool Contains(List<IDamageable> list, IDamageable damageable)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], damageable)) return true;
        return false;
    }
}
