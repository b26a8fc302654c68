using Engine.Audio;

namespace Clearfield.Presentation.Audio;

/// <summary>What one table entry plays: clips (one picked per play), volume, pitch, 3D settings, group and ducking.</summary>
public struct SoundInfo
{
    public AudioClip[] AudioClips;
    public VolumeData VolumeData;
    public PitchData PitchData;
    public StereoData StereoData;
    public MixerGroup MixerGroup;
    public bool SideEffectSound;
    public bool Is3DSound;
    public SideEffectData SideEffectData;
}
