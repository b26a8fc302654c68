using System.Numerics;

namespace Clearfield.Combat.Movement;

/// <summary>The vector helpers the steering code shares.</summary>
public static class DirectionMath
{
    /// <summary>The unit vector along <paramref name="v"/>, or zero when its length is 1e-5 or less.</summary>
    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>
    /// Turns <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxRadians"/>,
    /// moving its length towards the target's by at most <paramref name="maxLengthDelta"/>.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxLengthDelta)
    {
        float currentLength = current.Length();
        float targetLength = target.Length();
        if (currentLength <= 1e-5f || targetLength <= 1e-5f)
            return MoveTowards(current, target, maxLengthDelta);
        var from = current / currentLength;
        var to = target / targetLength;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        float length = currentLength + Math.Clamp(targetLength - currentLength, -maxLengthDelta, maxLengthDelta);
        if (angle <= maxRadians || angle < 1e-6f) return to * length;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: turn about the part of "up" square to the current one, so a level heading turns
            // about the vertical and stays level (a character turning to face behind it must not pitch over).
            axis = MathF.Abs(from.Y) < 0.99f ? Vector3.UnitY - from * from.Y : Vector3.Cross(from, Vector3.UnitX);
        }
        var turned = Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians));
        return Vector3.Normalize(turned) * length;
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float length = d.Length();
        return length <= maxDelta || length < 1e-12f ? target : current + d / length * maxDelta;
    }
}
