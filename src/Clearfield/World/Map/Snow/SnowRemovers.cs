using Engine;

namespace Clearfield.World;

/// <summary>The live snow removers of a runtime, walked by the snow kernel every frame without searching the scene.</summary>
public sealed class SnowRemovers
{
    public readonly List<ChunkSnowRemover> Items = new();

    public static SnowRemovers Of(EngineRuntime runtime) => runtime.GetModule(_ => new SnowRemovers());
}
