using System.Numerics;
using Engine;

namespace Clearfield.World;

/// <summary>A grass patch the saw slices. Stand-in: its level, speed factor and the slices asked of it.</summary>
public class MeshDeformerGrass : Behaviour
{
    public int Lvl;
    public float SpeedCoefficient = 1f;

    public event Action<Vector3, float>? Sliced;

    public int SliceCount { get; private set; }
    public float LastRadius { get; private set; }

    public virtual void SliceGrass(Vector3 position, float radius)
    {
        SliceCount++;
        LastRadius = radius;
        Sliced?.Invoke(position, radius);
    }
}
