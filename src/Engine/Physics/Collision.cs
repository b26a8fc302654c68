using System.Numerics;

namespace Engine.Physics;

/// <summary>One contact between two solid colliders, as handed to collision callbacks.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider other, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Other = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }
    /// <summary>The receiving object's own collider.</summary>
    public Collider Other { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Entity Entity => Collider.Entity;
}
