using System.Numerics;

namespace Engine.Rendering;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Distance along the ray to the horizontal plane at height y, or null when it never gets there.</summary>
    public float? IntersectPlaneY(float y)
    {
        if (MathF.Abs(Direction.Y) < 1e-6f) return null;
        float d = (y - Origin.Y) / Direction.Y;
        return d >= 0f ? d : null;
    }
}
