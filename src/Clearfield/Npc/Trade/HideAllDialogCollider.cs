using Brix.Dialog;
using Clearfield.Frame.Locator;
using Clearfield.World;
using Engine;

namespace Clearfield.Npc.Trade;

/// <summary>Walking out of its zone closes every open dialog (the trader's and engineer's dialogs end with the visit).</summary>
public sealed class HideAllDialogCollider : Behaviour
{
    public PlayerDetector? _playerDetector;
    private IDialogService? _dialogService;
    private Action? _onExit;

    protected override void Start() => ServiceLocator.Global.TryGetService(out _dialogService);

    protected override void OnEnable()
    {
        if (_playerDetector == null) return;
        _onExit ??= OnPlayerExit;
        _playerDetector.PlayerExit += _onExit;
    }

    protected override void OnDisable()
    {
        if (_playerDetector != null && _onExit != null) _playerDetector.PlayerExit -= _onExit;
    }

    private void OnPlayerExit() => _dialogService?.CloseAllDialogs();
}
