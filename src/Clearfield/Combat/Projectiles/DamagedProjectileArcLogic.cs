/*
 * Extends the lob with damage at landing: InitDamage stores what the strike needs and hands the
 * shape to the base class, whose landing step later calls the override here. InitDamage has to run
 * before the launch, because the launch passes the stored shape to the indicator.
 */
using System.Numerics;
using Clearfield.Combat.Abilities.Actions;
using Clearfield.Combat.Indicators;
using Clearfield.Combat.Setups;
using Engine;
using Engine.Physics;
using Engine.Pooling;

namespace Clearfield.Combat.Projectiles;

/// <summary>A lob that strikes the cone of its description where it lands, then goes back to the pool.</summary>
public class DamagedProjectileArcLogic : ProjectileArcLogic
{
    public ObjectTemplate? _reachedTargetVFX;
    public float _damage;
    public DamageableContainerSetup? _damageableContainerSetup;

    public void InitDamage(float damage, IndicatorDataSetup indicatorDataSetup, int obstacles, DamageableContainerSetup? damageableContainerSetup)
    {
        _damage = damage;
        _damageableContainerSetup = damageableContainerSetup;
        InitIndicator(indicatorDataSetup, obstacles);
    }

    /// <summary>
    /// Replaces the base behaviour, so the projectile is despawned at once without the LandedStay
    /// wait.
    /// </summary>
    protected override void OnProjectileReachedTarget()
    {
        if (_indicatorDataSetup is not ConeIndicatorDataSetup cone) return;
        new DamageByFov(_obstacles, _damageableContainerSetup ?? new DamageableContainerSetup())
            .DamageExecute(Transform, cone.Radius, cone.Angle, _damage, null);
        // Starting half a metre up lets the ray meet ground level with the projectile; without a
        // hit no effect appears.
        if (_reachedTargetVFX != null && Physics.Raycast(Transform.Position + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit,
                float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            var effect = Pool.Spawn(_reachedTargetVFX, hit.Point + new Vector3(0.1f, 0.1f, 0.1f));
            effect.Transform.LocalScale = new Vector3(cone.Radius);
        }
        ReturnToPool();
    }
}
