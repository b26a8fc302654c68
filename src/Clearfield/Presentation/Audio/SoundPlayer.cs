using Engine;

namespace Clearfield.Presentation.Audio;

/// <summary>Plays sounds by type. Stand-in until the audio system lands: it records the last request and plays nothing.</summary>
public class SoundPlayer
{
    public SoundType LastPlayed { get; private set; }
    public int PlayCount { get; private set; }

    public void PlaySoundByType(SoundType type, float delay = -1f, float volume = -1f, float pitch = -1f, bool isLoop = false, Transform? parent = null)
    {
        if (type == SoundType.None) return;
        LastPlayed = type;
        PlayCount++;
    }
}
