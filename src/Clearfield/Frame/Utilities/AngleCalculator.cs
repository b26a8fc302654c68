using System.Numerics;
using Engine;

namespace Clearfield.Frame.Utilities;

/// <summary>Snaps the angle between a point and a transform's forward axis to 0 or 180 degrees (wall views).</summary>
public sealed class AngleCalculator
{
    public float GetClosestAngle(Transform from, Vector3 to)
    {
        var direction = from.Position - to;
        var forward = from.Forward;
        float angle = 0f;
        if (direction.LengthSquared() * forward.LengthSquared() >= 1e-15f)
        {
            float cos = Vector3.Dot(direction, forward) / MathF.Sqrt(direction.LengthSquared() * forward.LengthSquared());
            angle = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
        }
        float toZero = MathF.Abs(MathX.DeltaAngle(angle, 0f));
        float toHalf = MathF.Abs(MathX.DeltaAngle(angle, 180f));
        return toZero <= toHalf ? 0f : 180f;
    }
}
