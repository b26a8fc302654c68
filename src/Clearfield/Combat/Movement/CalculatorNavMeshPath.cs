using System.Numerics;
using Engine.Navigation;

namespace Clearfield.Combat.Movement;

/// <summary>
/// Turns a start and a goal into a horizontal direction towards the next corner of a navigation-mesh path. Keeps
/// one path buffer so steering every tick allocates nothing.
/// </summary>
public sealed class CalculatorNavMeshPath
{
    public const float MaxDistanceToCheckSamplePosition = 21f;

    private readonly NavMeshPath _path = new();

    /// <summary>Length at most 1, shorter only inside the last metre before the corner; zero without a path.</summary>
    public Vector3 GetDirectionToNextPoint(Vector3 sourcePosition, Vector3 targetPosition)
    {
        if (!NavMesh.SamplePosition(sourcePosition, out var sourceHit, MaxDistanceToCheckSamplePosition, NavMesh.AllAreas)
            || !NavMesh.SamplePosition(targetPosition, out var targetHit, MaxDistanceToCheckSamplePosition, NavMesh.AllAreas))
            return Vector3.Zero;
        var source = sourceHit.Position;
        if (!NavMesh.CalculatePath(source, targetHit.Position, NavMesh.AllAreas, _path) || _path.CornerCount < 2) return Vector3.Zero;
        var corner = _path.GetCorner(1);
        var d = new Vector3(corner.X - source.X, 0f, corner.Z - source.Z);
        return d.LengthSquared() > 1f ? Vector3.Normalize(d) : d;
    }

    /// <summary>The nearest navigation-mesh position within 21, or the position itself when there is none.</summary>
    public Vector3 GetSamplePosition(Vector3 sourcePosition) =>
        NavMesh.SamplePosition(sourcePosition, out var hit, MaxDistanceToCheckSamplePosition, NavMesh.AllAreas)
            ? hit.Position
            : sourcePosition;
}
