using System.Numerics;
using Clearfield.Combat.Movement;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>
/// Walks the mover to <see cref="Point"/>: an enemy mover is steered along a navigation path, any other mover is
/// given the point itself. Running while farther than <see cref="ArriveDistance"/> (2 unless set) from the point; then
/// stops the mover, optionally turns it to the point's forward, and succeeds. Without a moved transform the mover's
/// own is moved (the NPC trees name only their mover). Fails while the point or the mover is missing.
/// </summary>
[AssetType]
public sealed class MoveToPoint : ActionTask
{
    public const float StopDistance = 2f;

    public SharedTransform Point = null!;
    public SharedVector3 RotationDirection = null!;
    public SharedEnemyMovement SharedEnemyMovement = null!;
    public SharedTransform SharedWhoMoved = null!;
    public bool NeedRotate;
    public float ArriveDistance = StopDistance;
    private readonly CalculatorNavMeshPath _calculatorNavMeshPath = new();

    protected override TreeStatus OnUpdate()
    {
        var point = Point.Value;
        var mover = SharedWhoMoved?.Value ?? (SharedEnemyMovement.Value as Component)?.Transform;
        var movement = SharedEnemyMovement.Value;
        if (point == null || mover == null || movement == null) return TreeStatus.Failure;

        var from = mover.Position;
        var to = point.Position;
        var value = movement is EnemyMovement ? _calculatorNavMeshPath.GetDirectionToNextPoint(from, to) : to;
        if (Vector3.Distance(from, to) > ArriveDistance)
        {
            movement.Move(value);
            // A navigation mover is handed a position; the rotation variable always holds a direction.
            RotationDirection.Value = movement is EnemyMovement ? value : new Vector3(to.X - from.X, 0f, to.Z - from.Z);
            return TreeStatus.Running;
        }
        movement.Move(Vector3.Zero);
        if (NeedRotate) mover.Forward = point.Forward;
        return TreeStatus.Success;
    }
}
