using Engine;

namespace Clearfield.World;

using Clearfield.Players;

/// <summary>Base of what shows a closed chunk to the player near it.</summary>
public abstract class ChunkPresenter : Behaviour
{
    public bool IsPresented { get; protected set; }

    public virtual void Bootstrap(ObjectChunk chunk, OpeningChunkZoneDispatcher? dispatcher, IChunkUnlocker? chunkUnlocker) { }
    public virtual void Dispose() { }
    public virtual void Present(Player targetPlayer) { }
    public virtual void Hide() { }
}
