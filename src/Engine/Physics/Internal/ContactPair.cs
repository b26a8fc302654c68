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
    /// <summary>Enter was delivered, so an exit is owed.</summary>
    public bool Entered;
    // This step's contact points (deepest kept when there are more); normals point from B towards A.
    public const int MaxPoints = 4;
    public readonly Vector3[] Points = new Vector3[MaxPoints];
    public readonly Vector3[] Normals = new Vector3[MaxPoints];
    public readonly float[] Separations = new float[MaxPoints];
    public int PointCount;

    public void AddPoint(Vector3 point, Vector3 normal, float separation)
    {
        int slot = PointCount;
        if (slot == MaxPoints)
        {
            // Full: replace the shallowest if this one is deeper.
            slot = 0;
            for (int i = 1; i < MaxPoints; i++) if (Separations[i] > Separations[slot]) slot = i;
            if (Separations[slot] <= separation) return;
        }
        else PointCount++;
        Points[slot] = point;
        Normals[slot] = normal;
        Separations[slot] = separation;
    }
    public Collision? ForA;
    public Collision? ForB;

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);
}
