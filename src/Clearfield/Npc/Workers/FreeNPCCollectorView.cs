using Brix.Dialog;
using Clearfield.Frame.Locator;
using Clearfield.Players;
using Clearfield.World;
using Engine;

namespace Clearfield.Npc.Workers;

/// <summary>The waiting worker: walking up to it opens the hiring dialog for its post.</summary>
public sealed class FreeNPCCollectorView : Behaviour
{
    public PlayerDetector? _playerDetector;
    public HiringNpcPlace? _hiringNpcPlace;
    private IDialogService? _dialogService;
    private Action<Player>? _onEntered;

    protected override void Start() => ServiceLocator.Global.TryGetService(out _dialogService);

    protected override void OnEnable()
    {
        if (_playerDetector == null) return;
        _onEntered ??= OnPlayerEntered;
        _playerDetector.PlayerEntered += _onEntered;
    }

    protected override void OnDisable()
    {
        if (_playerDetector != null && _onEntered != null) _playerDetector.PlayerEntered -= _onEntered;
    }

    private void OnPlayerEntered(Player player)
    {
        if (_hiringNpcPlace == null) return;
        _dialogService ??= ServiceLocator.Global.Get<IDialogService>();
        // Every collider of the player reports its own entry; one dialog is enough.
        if (_dialogService.TryGetDialog(out NPCHiringDialog? _)) return;
        _dialogService.CallDialog(typeof(NPCHiringDialog), new NpcHiringDialogArgs(_hiringNpcPlace), SourceContext.PROJECT_CONTEXT);
    }
}
