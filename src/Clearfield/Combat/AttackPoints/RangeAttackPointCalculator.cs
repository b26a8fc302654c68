using System.Numerics;
using Clearfield.Combat.Movement;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Combat.AttackPoints;

/// <summary>Heads for the target along the navigation path; the ranged kind stops by its attack test, not by its steering.</summary>
public sealed class RangeAttackPointCalculator : IAttackPointCalculator
{
    private readonly CalculatorNavMeshPath _calculatorNavMeshPath = new();
    private readonly Transform _target;
    private readonly Transform _sourceTransform;

    public RangeAttackPointCalculator(Transform target, Transform sourceTransform)
    {
        _target = target;
        _sourceTransform = sourceTransform;
    }

    public Vector3 GetDirection() =>
        _calculatorNavMeshPath.GetDirectionToNextPoint(_sourceTransform.Position, _target.Position);
}
