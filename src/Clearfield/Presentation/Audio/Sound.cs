/*
 * Ties a sound type to its playback settings as one SoundContainer entry.
 */
namespace Clearfield.Presentation.Audio;

public struct Sound
{
    public SoundType Type;
    public SoundInfo SoundInfo;

    public Sound(SoundType type, SoundInfo info)
    {
        Type = type;
        SoundInfo = info;
    }
}
