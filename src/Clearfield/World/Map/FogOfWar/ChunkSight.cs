using Engine;

namespace Clearfield.World;

/// <summary>
/// An open chunk's observers in the fog of war: the object waits switched off while its chunk is closed and wakes
/// (its vision components start) when the chunk shows its environment, at once for a chunk already open.
/// </summary>
public sealed class ChunkSight : ChunkEnvironmentItem
{
    public override Task Display(bool instant)
    {
        Enable();
        return Task.CompletedTask;
    }

    // A chunk never closes again; its sight goes only with the chunk.
    public override Task Hide() => Task.CompletedTask;
}
