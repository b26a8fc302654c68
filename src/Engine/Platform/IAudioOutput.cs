namespace Engine.Platform;

/// <summary>Where the engine's audio sources are played. A platform without a device plays nothing, silently.</summary>
public interface IAudioOutput
{
    bool HasDevice { get; }
}

public sealed class SilentAudioOutput : IAudioOutput
{
    public bool HasDevice => false;
}
