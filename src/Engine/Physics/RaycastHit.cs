using System.Numerics;

namespace Engine.Physics;

/// <summary>What a ray or shape cast hit. <see cref="Collider"/> is null for "no hit".</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly Transform Transform => Collider.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public readonly Entity Entity => Collider.Entity;
}
