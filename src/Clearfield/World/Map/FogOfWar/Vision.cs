/*
 * Holds one observer's mutable range and position; GetVisionPoint copies both into a value, so
 * later changes show only in points taken afterwards.
 */
using System.Numerics;

namespace Clearfield.World;

/// <summary>One observer's range and position.</summary>
public sealed class Vision
{
    public float m_Range;
    public Vector3 m_Position;

    public Vision(float range) => m_Range = range;

    public void SetPosition(Vector3 position) => m_Position = position;

    public void SetRange(float range) => m_Range = range;

    public VisionPoint GetVisionPoint() => new(m_Range, m_Position);

    public override string ToString() => $"Vision({m_Range}, {m_Position})";
}
