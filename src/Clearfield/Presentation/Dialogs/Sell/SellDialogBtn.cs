/*
 * Answers a press with a sound and a request to the dialog service for SellDialog, made only when
 * a Core instance exists.
 */
using Brix.Core;
using Brix.Dialog;
using Clearfield.Frame.Locator;
using Clearfield.Presentation.Audio;
using Button = Clearfield.Presentation.Buttons.Button;

namespace Clearfield.Presentation.Dialogs.Sell;

/// <summary>The trader's button that opens the sell dialog.</summary>
public class SellDialogBtn : Button
{
    private AudioInstaller? _audioInstaller;

    /// <summary>
    /// If no AudioInstaller is registered, the press is simply silent.
    /// </summary>
    protected override void Start() => ServiceLocator.Global.TryGetService(out _audioInstaller);

    protected override void OnButtonClick()
    {
        _audioInstaller?.SoundPlayer.PlaySoundByType(SoundType.UIDialogClose);
        Core.Instance?.DialogService.CallDialog(typeof(SellDialog), SourceContext.PROJECT_CONTEXT);
    }
}
