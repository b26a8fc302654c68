using System.Numerics;
using Engine;
using Engine.Physics;

namespace Clearfield.Combat.Enemies;

/// <summary>
/// Whether a target lies within a distance and a view cone around a transform's forward direction, measured in 3-D,
/// with an optional line-of-sight test against a layer mask (an empty mask blocks nothing).
/// </summary>
public sealed class FieldOfViewChecker
{
    public bool IsInFieldOfView(Transform viewer, Transform target, float distance, float angle, int obstacleMask = 0)
    {
        var toTarget = target.Position - viewer.Position;
        float length = toTarget.Length();
        if (length > distance) return false;
        if (length > 1e-5f && MathX.Angle(viewer.Forward, toTarget) > angle * 0.5f) return false;
        if (obstacleMask == 0 || length <= 1e-5f) return true;
        return !Physics.Raycast(viewer.Position, toTarget / length, length, obstacleMask);
    }
}
