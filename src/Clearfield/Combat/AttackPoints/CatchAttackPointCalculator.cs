using System.Numerics;
using Clearfield.Combat.Movement;
using Clearfield.Frame.Shared;
using Clearfield.World;
using Engine;

namespace Clearfield.Combat.AttackPoints;

/// <summary>
/// Keeps the catch enemy away from the target: stands while the target is outside the radius, flees along the
/// navigation path when it comes closer, and when cornered commits to an escape point on a ring around the target
/// until it gets there or its path stalls.
/// </summary>
public sealed class CatchAttackPointCalculator : IAttackPointCalculator
{
    public const float EscapeReachedDistance = 2f;
    public const float StalledPathLength = 0.3f;
    public const float CorneredPathLength = 0.5f;

    private readonly CalculatorNavMeshPath _calculatorNavMeshPath = new();
    private readonly Transform _target;
    private readonly Transform _sourceTransform;
    private readonly float _radius;
    private InCirclePointFinderByRaycast? _pointFinder;
    private Vector3 _previousPoint;
    private bool _needOverrideLogic;

    public CatchAttackPointCalculator(Transform target, Transform sourceTransform, float radius)
    {
        _target = target;
        _sourceTransform = sourceTransform;
        _radius = radius;
    }

    public bool IsEscaping => _needOverrideLogic;
    public Vector3 EscapePoint => _previousPoint;

    public Vector3 GetDirection()
    {
        var source = _sourceTransform.Position;
        var target = _target.Position;
        Vector3 d;
        if (_needOverrideLogic)
        {
            d = _calculatorNavMeshPath.GetDirectionToNextPoint(source, _previousPoint);
            if (Vector3.Distance(source, _previousPoint) <= EscapeReachedDistance || d.Length() <= StalledPathLength)
            {
                _needOverrideLogic = false;
                return Vector3.Zero;
            }
            return d;
        }
        if (Vector3.Distance(source, target) > _radius) return Vector3.Zero;

        var away = DirectionMath.NormalizedOrZero(source - target);
        _previousPoint = _calculatorNavMeshPath.GetSamplePosition(source + away * _radius);
        d = _calculatorNavMeshPath.GetDirectionToNextPoint(source, _previousPoint);
        if (d.Length() <= CorneredPathLength)
        {
            _needOverrideLogic = true;
            _pointFinder ??= new InCirclePointFinderByRaycast();
            _previousPoint = _pointFinder.FindFreePointInCircle(target, 2f * _radius, _radius, 15, 10f);
            d = _calculatorNavMeshPath.GetDirectionToNextPoint(source, _previousPoint);
        }
        return DirectionMath.NormalizedOrZero(d);
    }
}
