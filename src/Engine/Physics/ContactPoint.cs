using System.Numerics;

namespace Engine.Physics;

/// <summary>One point of a contact; the normal points towards the receiving object.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
