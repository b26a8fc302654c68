using Clearfield.World;

namespace Clearfield.Quests.Events;

/// <summary>Opens a chunk and completes at once.</summary>
public sealed class OpenChunkLink : ILinkChain
{
    private readonly ChunkController _chunk;

    public OpenChunkLink(ChunkController chunk) => _chunk = chunk;

    public Task Execute()
    {
        _chunk.Open();
        return Task.CompletedTask;
    }
}
