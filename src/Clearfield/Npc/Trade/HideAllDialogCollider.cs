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
    private Action<Clearfield.Players.Player>? _onEnter;
    private Action? _onExit;
    private int _inside;

    protected override void Start() => ServiceLocator.Global.TryGetService(out _dialogService);

    protected override void OnEnable()
    {
        if (_playerDetector == null) return;
        _onEnter ??= _ => _inside++;
        _onExit ??= OnPlayerExit;
        _playerDetector.PlayerEntered += _onEnter;
        _playerDetector.PlayerExit += _onExit;
    }

    protected override void OnDisable()
    {
        _inside = 0;
        if (_playerDetector == null || _onExit == null) return;
        _playerDetector.PlayerEntered -= _onEnter;
        _playerDetector.PlayerExit -= _onExit;
    }

    // Every collider of the player reports its own exit; the dialogs close when the last one is out.
    private void OnPlayerExit()
    {
        if (_inside > 0 && --_inside > 0) return;
        _dialogService?.CloseAllDialogs();
    }
}
