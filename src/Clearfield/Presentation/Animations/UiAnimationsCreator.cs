using Brix.Dialog;
using Clearfield.Frame.Locator;
using Clearfield.Presentation.Audio;
using Engine;

namespace Clearfield.Presentation.Animations;

/// <summary>Icons flying from a screen point to their counter. Shell: keeps its audio, parent and dialog service.</summary>
public class UiAnimationsCreator
{
    protected readonly AudioInstaller _audioInstaller;
    protected readonly Transform _uiAnimationsParent;
    protected readonly IDialogService _dialogService;

    public UiAnimationsCreator(AudioInstaller audioInstaller, Transform uiAnimationsParent)
    {
        _audioInstaller = audioInstaller;
        _uiAnimationsParent = uiAnimationsParent;
        ServiceLocator.Global.Get(out _dialogService);
    }
}
