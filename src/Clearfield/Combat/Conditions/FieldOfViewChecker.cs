using System.Numerics;
using Clearfield.Combat.Movement;
using Engine;
using Engine.Physics;

namespace Clearfield.Combat.Conditions;

/// <summary>Sight test: within the radius, no obstacle on the straight line, and inside the cone (full angle, degrees).</summary>
public sealed class FieldOfViewChecker
{
    public bool Check(Transform source, Transform target, int layerMask, float radius, float angle)
    {
        var from = source.Position;
        var delta = target.Position - from;
        float distance = delta.Length();
        if (distance > radius) return false;
        var direction = DirectionMath.NormalizedOrZero(delta);
        if (distance > 0f && direction != Vector3.Zero && Physics.Raycast(from, direction, distance, layerMask)) return false;
        var forward = DirectionMath.NormalizedOrZero(source.Forward);
        float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(forward, direction), -1f, 1f)) * 180f / MathF.PI;
        return degrees <= angle / 2f;
    }
}
