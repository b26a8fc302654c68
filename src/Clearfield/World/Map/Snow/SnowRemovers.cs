using System.Numerics;
using Engine;

namespace Clearfield.World;

/// <summary>
/// What the snow kernel reads every frame without searching the scene: the live snow removers of a runtime, and the
/// spots the snow gun melted since the kernel last ran (kept only while a snow surface is there to take them).
/// </summary>
public sealed class SnowRemovers
{
    public readonly List<ChunkSnowRemover> Items = new();
    public readonly List<Vector3> Melted = new();

    public static SnowRemovers Of(EngineRuntime runtime) => runtime.GetModule(_ => new SnowRemovers());

    /// <summary>Set while a snow surface drains <see cref="Melted"/>.</summary>
    public bool HasSurface { get; set; }

    public void Melt(Vector3 world)
    {
        if (HasSurface) Melted.Add(world);
    }
}
