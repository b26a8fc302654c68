using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.World;

/// <summary>Something of a chunk that stays hidden while the chunk is closed and appears when it opens.</summary>
public abstract class ChunkEnvironmentItem : Behaviour, IBootstrappable, IDisposable, IStatable
{
    public virtual void Bootstrap() { }
    public virtual void Dispose() { }
    public virtual void Enable() => Entity.SetActive(true);
    public virtual void Disable() => Entity.SetActive(false);
    public virtual Task Display(bool instant) => Task.CompletedTask;
    public virtual Task Hide() => Task.CompletedTask;
}
