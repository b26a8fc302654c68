using System.Numerics;
using Clearfield.Combat.Movement;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>
/// Turns <see cref="WhoWasRotate"/> towards <see cref="RotationDirection"/> at <see cref="MaxRadiansDeltaAngle"/>
/// radians per second of game time. Running until the facing is within the 0.9 dot-product cone, then snaps to the
/// exact direction and succeeds; succeeds at once while <see cref="BlockRotation"/> holds. A zero direction leaves
/// nothing to turn to, so it succeeds without turning instead of holding its sequence forever.
/// </summary>
[AssetType]
public sealed class RotateByDirection : ActionTask
{
    public SharedVector3 RotationDirection = null!;
    public SharedTransform WhoWasRotate = null!;
    public SharedFloat MaxRadiansDeltaAngle = 10f;
    public SharedBool BlockRotation = null!;

    protected override TreeStatus OnUpdate()
    {
        if (BlockRotation.Value) return TreeStatus.Success;
        var rotated = WhoWasRotate.Value;
        if (rotated == null) return TreeStatus.Failure;
        var direction = DirectionMath.NormalizedOrZero(RotationDirection.Value);
        if (direction == Vector3.Zero) return TreeStatus.Success;

        float maxRadians = MaxRadiansDeltaAngle.Value * Tree.Runtime.Time.DeltaTime;
        var forward = DirectionMath.RotateTowards(rotated.Forward, direction, maxRadians, 0f);
        rotated.Rotation = MathX.LookRotation(forward);
        if (Vector3.Dot(direction, forward) < 0.9f) return TreeStatus.Running;
        rotated.Rotation = MathX.LookRotation(direction);
        return TreeStatus.Success;
    }
}
