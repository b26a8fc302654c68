using System.Numerics;

namespace Engine.Navigation;

/// <summary>Result of a navigation-mesh sample: the nearest position on the mesh.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public float Distance;
    public int Mask;
    public bool Hit;
}
