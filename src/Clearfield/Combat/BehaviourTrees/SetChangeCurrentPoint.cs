using Clearfield.Combat.Enemies;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>
/// Stays at the current patrol stop for its wait (game time), then makes the next stop of the list current and
/// succeeds. The stop index survives between runs, so successive runs walk the list in a circle. Fails on an empty
/// or missing list.
/// </summary>
[AssetType]
public sealed class SetChangeCurrentPoint : ActionTask
{
    public SharedPatrolPointList Points = null!;
    public SharedTransform CurrentPoint = null!;
    private int _lastIndex;
    private float _timeToGetNextPoint;
    private float _lastTimeReachedPosition;

    protected override void OnStart()
    {
        _lastTimeReachedPosition = Tree.Runtime.Time.Time;
        var points = Points.Value;
        _timeToGetNextPoint = points is { Count: > 0 } ? points[_lastIndex % points.Count].TimeToGetNextPoint : 0f;
    }

    protected override TreeStatus OnUpdate()
    {
        var points = Points.Value;
        if (points == null || points.Count == 0) return TreeStatus.Failure;
        if (_timeToGetNextPoint >= Tree.Runtime.Time.Time - _lastTimeReachedPosition) return TreeStatus.Running;
        _lastIndex = (_lastIndex + 1) % points.Count;
        CurrentPoint.Value = points[_lastIndex].PatrolPoint;
        return TreeStatus.Success;
    }
}
