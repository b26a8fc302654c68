using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Indicators;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Physics;

namespace Clearfield.Combat.Abilities.Actions;

/// <summary>Hurts every allowed target in a box ahead of the cast point, up to the first obstacle.</summary>
[AssetType]
public sealed class DamageByRect : IAbilityAction
{
    public int _layerObstacles;
    public DamageableContainerSetup? _damageableContainerSetup;

    private readonly List<Collider> _hits = new();
    private readonly List<IDamageable> _struck = new();

    public DamageByRect() { }

    public DamageByRect(int layerObstacles, DamageableContainerSetup damageableContainerSetup)
    {
        _layerObstacles = layerObstacles;
        _damageableContainerSetup = damageableContainerSetup;
    }

    public void ExecuteAction(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup)
    {
        if (baseAbilitySetup.IndicatorDataSetup is not RectangleIndicatorDataSetup rectangle)
        {
            Log.Error($"{baseAbilitySetup.IndicatorDataSetup} is not {nameof(RectangleIndicatorDataSetup)}");
            return;
        }
        abilityCaster.UpdateDamage(baseAbilitySetup.Damage);
        DamageExecute(castPoint, rectangle.Width, rectangle.MaxDistance, (float)abilityCaster.CurrentDamage, abilityCaster);
    }

    /// <summary>
    /// Hurts each allowed damageable once whose collider lies in the rectangle as far as it reaches: a box of the
    /// rectangle's width swept from the cast point stops at the first obstacle, as the indicator does, so a wall only
    /// shelters what stands behind it.
    /// </summary>
    public void DamageExecute(Transform castPoint, float width, float distance, float damage, IDamageable? sender)
    {
        var rotation = castPoint.Rotation;
        var forward = castPoint.Forward;
        var origin = castPoint.Position;
        float half = width / 2f;
        float reach = distance;
        if (_layerObstacles != 0 && Physics.BoxCast(origin, new Vector3(half), forward, out var wall, rotation, distance, _layerObstacles,
                QueryTriggerInteraction.Ignore))
            reach = Vector3.Distance(origin, wall.Point);
        _hits.Clear();
        _struck.Clear();
        var centre = origin + forward * (distance / 2f);
        Physics.OverlapBox(centre, new Vector3(half, half, distance / 2f), _hits, rotation);
        for (int i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            var damageable = DamageableContainerSetup.FindDamageable(hit.Entity);
            if (!DamageableContainerSetup.CanAttack(damageable, _damageableContainerSetup)) continue;
            // The nearest point of the collider to the cast point tells whether it starts before the obstacle.
            float along = Vector3.Dot(hit.ClosestPoint(origin) - origin, forward);
            if (along > reach) continue;
            if (ReferenceEquals(damageable, sender) || DamageByFov.Contains(_struck, damageable)) continue;
            _struck.Add(damageable);
            damageable.TakeDamage(damage);
        }
        _hits.Clear();
        _struck.Clear();
    }
}
