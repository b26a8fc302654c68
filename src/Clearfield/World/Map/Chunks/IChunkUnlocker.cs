namespace Clearfield.World;

/// <summary>Whatever decides that a closed chunk is cleared.</summary>
public interface IChunkUnlocker
{
    event Action Unlocked;

    void Unlock();
}
