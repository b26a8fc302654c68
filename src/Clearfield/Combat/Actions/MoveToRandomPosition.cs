/*
 * Picks one destination per start and walks to it over many ticks. OnStart must run first, because
 * it alone sets the destination; ExecuteAction asks for the path direction afresh on each tick and
 * passes it to the movement. Walking and facing are separate: the path sets the movement, while
 * the enemy's target sets the rotation. The action ends with Success on arrival, when the path
 * gives no direction, or when the enemy cannot move.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Movement;
using Clearfield.Frame.Shared;
using Clearfield.World;
using Engine;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>Wanders to a free point on a ring of radius 4 around the enemy, facing the player while it walks.</summary>
public sealed class MoveToRandomPosition : IGameAction
{
    public const float Radius = 4f;
    public const float ReachedDistance = 1f;

    public Enemy? _enemy;
    public float _maxAngle = 10f;
    private CalculatorNavMeshPath? _calculatorNavMeshPath;
    private InCirclePointFinderByRaycast? _circlePointFinder;
    private Vector3 _desiredPoint;

    public MoveToRandomPosition() { }

    public MoveToRandomPosition(Enemy enemy, float maxAngle)
    {
        _enemy = enemy;
        _maxAngle = maxAngle;
    }

    public Vector3 DesiredPoint => _desiredPoint;

    public void OnStart()
    {
        if (_enemy == null) return;
        _calculatorNavMeshPath ??= new CalculatorNavMeshPath();
        _circlePointFinder ??= new InCirclePointFinderByRaycast();
        var point = _circlePointFinder.FindFreePointInCircle(_enemy.Transform.Position, Radius, Radius, 15, 10f);
        // The navigation calculator's sample of the found point is stored, since the path is later
        // requested to exactly this position.
        _desiredPoint = _calculatorNavMeshPath.GetSamplePosition(point);
    }

    public TaskStatus ExecuteAction()
    {
        var movement = _enemy?.EnemyComponents.NpcMovement;
        if (_enemy == null || movement == null || !movement.CanMove) return TaskStatus.Success;
        _calculatorNavMeshPath ??= new CalculatorNavMeshPath();
        var position = _enemy.Transform.Position;
        var direction = _calculatorNavMeshPath.GetDirectionToNextPoint(position, _desiredPoint);
        movement.Move(direction);
        // Tested after Move, so the movement has already received the zero direction when the walk
        // ends here.
        if (direction == Vector3.Zero) return TaskStatus.Success;
        if (Vector3.Distance(position, _desiredPoint) < ReachedDistance) return TaskStatus.Success;
        if (_enemy.Target != null)
        {
            var to = DirectionMath.NormalizedOrZero(_enemy.Target.Transform.Position - position);
            var forward = DirectionMath.RotateTowards(_enemy.Transform.Forward, to, _maxAngle * Time.DeltaTime, 0f);
            // Flattened after the turn so a target higher or lower does not tilt the enemy; the
            // length test then skips a forward that was almost vertical.
            forward.Y = 0;
            if (forward.LengthSquared() > 1e-10f) _enemy.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(forward));
        }
        return TaskStatus.Running;
    }
}
