using System.Numerics;

namespace Engine.Physics.Internal;

/// <summary>Two colliders touching in the last step; A has the lower world index. Pooled by the world.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    public bool IsTrigger;
    public int LastStep;
    public bool IsNew;
    public bool Removed;
    public Vector3 Point;
    /// <summary>Points from B towards A.</summary>
    public Vector3 Normal;
    public float Separation;
    public Collision? ForA;
    public Collision? ForB;

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);
}
