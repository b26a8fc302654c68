/*
 * Listens to the dialog service from construction until Dispose. Each show or hide loads the
 * setup, asks it whether that dialog type pauses, and if so adds or withdraws one request at
 * PauseService.
 */
using Brix.Dialog;
using Clearfield.Frame.Config;

namespace Clearfield.Frame.Pause;

/// <summary>Turns the dialog service's show and hide notices into pause requests for the dialogs the setup lists.</summary>
public sealed class DialogPauseHandler : IDisposable
{
    private readonly PauseService _pauseService;
    private readonly IDialogService _dialogService;
    private DialogPauseFactorySetup? _setup;

    public DialogPauseHandler(PauseService pauseService, IDialogService dialogService)
    {
        _pauseService = pauseService;
        _dialogService = dialogService;
        _dialogService.DialogShown += OnDialogShown;
        _dialogService.DialogHide += OnDialogHide;
    }

    private void OnDialogShown(Type dialog) => Request(dialog, true);

    private void OnDialogHide(Type dialog) => Request(dialog, false);

    /// <summary>
    /// Requests are counted: with two listed dialogs open, hiding one takes the count from 2 to 1
    /// and the game stays paused.
    /// </summary>
    private void Request(Type dialog, bool pause) =>
        DialogPauseFactorySetup.GetInstanceAsync(true).Then(setup =>
        {
            _setup = setup;
            // The setup is released even if a pause subscriber throws.
            try
            {
                if (setup.GetFactoryValue(dialog)) _pauseService.SetPause(pause);
            }
            finally { setup.Release(); }
        });

    public void Dispose()
    {
        _dialogService.DialogShown -= OnDialogShown;
        _dialogService.DialogHide -= OnDialogHide;
    }
}
