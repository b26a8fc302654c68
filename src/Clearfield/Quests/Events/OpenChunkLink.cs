using Clearfield.World;

namespace Clearfield.Quests.Events;

/// <summary>Opens a map chunk of the scene (cover gone, nodes revealed, saved open) and completes at once.</summary>
public sealed class OpenChunkLink : ILinkChain
{
    private readonly ObjectChunk _chunk;

    public OpenChunkLink(ObjectChunk chunk) => _chunk = chunk;

    public Task Execute()
    {
        _chunk.Open();
        return Task.CompletedTask;
    }
}
