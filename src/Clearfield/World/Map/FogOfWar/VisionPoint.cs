using System.Numerics;

namespace Clearfield.World;

/// <summary>A vision as handed to the fog update: 16 bytes, range then position.</summary>
public readonly record struct VisionPoint(float m_Range, Vector3 m_Position);
