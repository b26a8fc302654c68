using Clearfield.Presentation.Audio;
using Engine;

namespace Clearfield.Presentation.Animations;

/// <summary>Icons flying from a screen point to their counter. Shell: keeps its audio and parent.</summary>
public class UiAnimationsCreator
{
    protected readonly AudioInstaller _audioInstaller;
    protected readonly Transform _uiAnimationsParent;

    public UiAnimationsCreator(AudioInstaller audioInstaller, Transform uiAnimationsParent)
    {
        _audioInstaller = audioInstaller;
        _uiAnimationsParent = uiAnimationsParent;
    }
}
