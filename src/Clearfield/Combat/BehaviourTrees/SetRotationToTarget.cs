/*
 * Recomputes the offset from the current positions and finishes within one update, failing without
 * a write when either transform is missing.
 */
using System.Numerics;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>Writes the level direction from the source to the target into <see cref="RotationDirection"/>.</summary>
[AssetType]
public sealed class SetRotationToTarget : ActionTask
{
    public SharedVector3 RotationDirection = null!;
    public SharedTransform Target = null!;
    public SharedTransform SourceTransform = null!;

    protected override TreeStatus OnUpdate()
    {
        var target = Target.Value;
        var source = SourceTransform.Value;
        if (target == null || source == null) return TreeStatus.Failure;
        var d = target.Position - source.Position;
        // Height is dropped but the length stays: an offset of (3, 5, 4) is written as (3, 0, 4).
        RotationDirection.Value = new Vector3(d.X, 0f, d.Z);
        return TreeStatus.Success;
    }
}
