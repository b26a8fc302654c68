using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Indicators;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Physics;

namespace Clearfield.Combat.Abilities.Actions;

/// <summary>Hurts every allowed target in a box ahead of the cast point, unless an obstacle stands in the way.</summary>
public sealed class DamageByRect : IAbilityAction
{
    public int _layerObstacles;
    public DamageableContainerSetup? _damageableContainerSetup;

    private readonly List<Collider> _hits = new();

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

    public void DamageExecute(Transform castPoint, float width, float distance, float damage, IDamageable? sender)
    {
        var rotation = castPoint.Rotation;
        float half = width / 2f;
        if (_layerObstacles != 0 && Physics.BoxCast(castPoint.Position, new Vector3(half), castPoint.Forward, rotation, distance, _layerObstacles))
            return;
        _hits.Clear();
        // The box covers what the indicator shows: from the cast point forward over the whole length.
        var centre = castPoint.Position + castPoint.Forward * (distance / 2f);
        Physics.OverlapBox(centre, new Vector3(half, half, distance / 2f), _hits, rotation);
        for (int i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            if (!DamageableContainerSetup.CanAttackUnit(hit, _damageableContainerSetup)) continue;
            var damageable = DamageableContainerSetup.FindDamageable(hit.Entity);
            if (damageable != null && !ReferenceEquals(damageable, sender)) damageable.TakeDamage(damage);
        }
        _hits.Clear();
    }
}
