using Brix.Dialog;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Utilities;

namespace Clearfield.Frame.Ads;

/// <summary>Requests "dialog_closed_" + the snake-case class name when a listed dialog closes.</summary>
public sealed class InterstitialShowerByCloseDialog : IDisposable
{
    private readonly List<string> _dialogsForShowInterstitial = new() { "SellDialog" };
    private readonly InterstitialProviderService _provider;
    private readonly IDialogService _dialogService;

    public InterstitialShowerByCloseDialog()
    {
        ServiceLocator.Global.Get(out _provider).Get(out _dialogService);
        _dialogService.DialogHide += OnDialogHide;
    }

    private void OnDialogHide(Type dialog)
    {
        if (_dialogsForShowInterstitial.Contains(dialog.Name))
            _provider.TryPlayInterstitial("dialog_closed_" + dialog.Name.ToLowerRegistry());
    }

    public void Dispose() => _dialogService.DialogHide -= OnDialogHide;
}
