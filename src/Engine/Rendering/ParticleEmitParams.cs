using System.Numerics;

namespace Engine.Rendering;

/// <summary>Start values for particles emitted by hand; null keeps the system's own.</summary>
public readonly record struct ParticleEmitParams(
    Vector3? Position = null, Vector3? Velocity = null, float? StartSize = null, Color? StartColor = null, float? StartLifetime = null);
