namespace Clearfield.Presentation.Audio;

/// <summary>Output groups; each name is also the mixer's exposed volume and the key its volume is saved under.</summary>
public enum MixerGroup
{
    CommonMusic = 0,
    Music = 1,
    CommonSFX = 2,
    SFX = 3,
    DialogSounds = 4,
    UI = 5,
    SideChange = 6,
    Master = 7,
}
