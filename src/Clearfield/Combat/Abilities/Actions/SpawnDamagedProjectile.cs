/*
 * Spawns a pooled projectile at a hand, detaches it so that it no longer follows the enemy, then
 * gives it damage, range and velocity. The range comes from the ability's rectangle indicator, so
 * a setup with another indicator logs an error and fires nothing.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Indicators;
using Clearfield.Combat.Projectiles;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Pooling;
using Newtonsoft.Json;

namespace Clearfield.Combat.Abilities.Actions;

/// <summary>Fires a straight shot from a hand (the muzzle of a ranged weapon) along the enemy's facing, as far as the
/// ability's rectangle reaches.</summary>
[AssetType]
public sealed class SpawnDamagedProjectile : IAbilityAction
{
    /// <summary>
    /// Added to the world position, so it does not turn with the hand or the enemy.
    /// </summary>
    public static readonly Vector3 LaunchOffset = new(0.5f, 0.5f, 0.5f);

    [JsonProperty("_damagedProjectile")] public string _damagedProjectilePath = "";
    [JsonIgnore] public ObjectTemplate? _damagedProjectile;
    public DamageableContainerSetup? _damageableContainerSetup;
    public int _layersToDestoryProjectile;
    /// <summary>
    /// 0 picks the left hand; any other value picks the right.
    /// </summary>
    public int _handIndex = 1;
    public float _projectileSpeed = 8f;

    public void ExecuteAction(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup)
    {
        var template = TemplatePath.Resolve(ref _damagedProjectile, _damagedProjectilePath);
        if (template == null) return;
        if (baseAbilitySetup.IndicatorDataSetup is not RectangleIndicatorDataSetup rectangle)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} is not {1}", baseAbilitySetup.IndicatorDataSetup, nameof(RectangleIndicatorDataSetup)));
            return;
        }
        var weapon = _handIndex == 0 ? abilityCaster.EnemyWeaponLeftHand : abilityCaster.EnemyWeaponRightHand;
        // Falls back step by step: the muzzle of a ranged weapon, the weapon's own transform, then
        // the enemy itself when the hand is empty.
        var parent = weapon is RangeEnemyWeapon { SpawnProjectilePosition: { } muzzle } ? muzzle : weapon?.Transform ?? abilityCaster.Transform;
        var entity = Pool.Spawn(template, parent);
        // Read while still parented and written back after detaching, because keeping the world
        // pose would fold the parent's scale into the projectile: under a hand scaled by 2, a
        // local scale of 1 would become 2.
        var scale = entity.Transform.LocalScale;
        entity.Transform.SetParent(null, true);
        entity.Transform.Position += LaunchOffset;
        entity.Transform.LocalScale = scale;
        var projectile = entity.GetComponent<DamagedProjectileLogic>();
        if (projectile == null) return;
        abilityCaster.UpdateDamage(baseAbilitySetup.Damage);
        projectile.Init((float)abilityCaster.CurrentDamage, _damageableContainerSetup?.TypeNames(), rectangle.MaxDistance, null,
            _projectileSpeed, _layersToDestoryProjectile);
        // Direction comes from the enemy, not the muzzle, so the pose of the hand does not bend
        // the shot.
        projectile.Move(abilityCaster.Transform.Forward * _projectileSpeed);
    }
}
