/*
 * Gates an ability on the straight-line distance between the enemy itself and its target; the cast
 * point and the ability's data play no part, and without a target the answer is false.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Combat.Abilities.Conditions;

/// <summary>Holds while the enemy's target is between the two distances (3-D, inclusive).</summary>
[AssetType]
public sealed class DistanceAbilityCondition : IAbilityCondition
{
    public float _minDistance;
    public float _maxDistance = 5f;

    public bool CanExecute(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup)
    {
        var target = abilityCaster.Target;
        if (target == null) return false;
        float distance = Vector3.Distance(abilityCaster.Transform.Position, target.Transform.Position);
        // With the defaults 0 and 5, a target exactly 5 away passes and one at 5.1 fails.
        return _minDistance <= distance && distance <= _maxDistance;
    }
}
