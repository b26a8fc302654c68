/*
 * Steers from the source to the target by asking its own path calculator for the direction to the
 * next path point. Both positions are read anew on each call, so the direction follows a moving
 * target without any reset.
 */
using System.Numerics;
using Clearfield.Combat.Movement;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Combat.AttackPoints;

/// <summary>Heads straight for the target along the navigation path.</summary>
public sealed class MeleeAttackPointCalculator : IAttackPointCalculator
{
    private readonly CalculatorNavMeshPath _calculatorNavMeshPath = new();
    private readonly Transform _target;
    private readonly Transform _sourceTransform;

    public MeleeAttackPointCalculator(Transform target, Transform sourceTransform)
    {
        _target = target;
        _sourceTransform = sourceTransform;
    }

    public Vector3 GetDirection() =>
        _calculatorNavMeshPath.GetDirectionToNextPoint(_sourceTransform.Position, _target.Position);
}
