using Engine;

namespace Clearfield.World;

/// <summary>Base of the chunk unlockers; <see cref="Dispose"/> must tolerate being called more than once.</summary>
public abstract class ChunkUnlocker : Behaviour, IChunkUnlocker, IDisposable
{
    private Action? _unlocked;

    public virtual event Action Unlocked
    {
        add => _unlocked += value;
        remove => _unlocked -= value;
    }

    protected bool HasUnlockListeners => _unlocked != null;

    /// <summary>True once there is nothing left to clear, even when nobody listened when that happened.</summary>
    public virtual bool IsCleared => false;

    public virtual void Unlock() => _unlocked?.Invoke();

    public abstract void Dispose();
}
