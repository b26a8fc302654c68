using Brix.SignalBus;
using Clearfield.Frame.Analytics;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Scenes;
using Clearfield.Frame.Signals;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Fader;
using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Clearfield.Frame.Portals;

/// <summary>
/// A world portal: the first time the player walks into its trigger in a scene visit it freezes the player, announces
/// the use, covers the screen, drops the items that may not travel and loads the target scene. A target that cannot be
/// loaded spends nothing: the error is logged, the screen stays or comes back uncovered, the player keeps its items
/// and can move, and the portal can be used again.
/// </summary>
public sealed class Portal : Behaviour
{
    public Transform? PortalCentre;
    public PortalSetup _setup = new();
    public Collider? _triggerCollider;

    private ISignalBusService? _signalBusService;
    private AnalyticService? _analyticService;
    private Inventory? _playerInventory;
    private ProjectDatasContainer? _projectDatasContainer;
    private UIFader? _uiFader;
    private SceneLoader? _sceneLoader;
    private Player? _traveller;
    // After a travel that failed the player still stands inside; it has to step out before the portal takes it again.
    private bool _awaitExit;
    private bool _reportedShut;

    public bool IsUsed { get; private set; }

    protected override void Start()
    {
        ServiceLocator.Global.Get(out _signalBusService).Get(out _analyticService).Get(out _playerInventory)
            .Get(out _projectDatasContainer).Get(out _uiFader);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GetComponent<Player>();
        if (player == null || IsUsed || _awaitExit) return;
        if (!SceneLoader.CanTravelTo(Runtime, (int)_setup.TargetScene))
        {
            if (!_reportedShut) Log.Error($"Portal '{Entity.Name}' leads to {_setup.TargetScene}, which is not a scene of the build; it stays shut.");
            _reportedShut = true;
            return;
        }
        IsUsed = true;
        _traveller = player;
        if (_triggerCollider != null) _triggerCollider.Enabled = false;
        PlayerFreeze.Freeze(player);
        _signalBusService!.Fire(new UsePortal());
        _analyticService!.SendChangeScene(_setup.TargetScene.ToString(), _projectDatasContainer!.InGameTime.GetTimeInGame());
        _uiFader!.FadeIn(_setup.FadeInDuration, OnFadedIn);
    }

    private void OnFadedIn()
    {
        Tween.KillAll();
        int target = (int)_setup.TargetScene;
        if (!SceneLoader.CanTravelTo(Runtime, target))
        {
            Log.Error($"Portal '{Entity.Name}': {_setup.TargetScene} can no longer be loaded.");
            _uiFader!.FadeOut(SceneLoader.FadeOutTime, null);
            Restore();
            return;
        }
        // What may not travel is dropped only once the travel is sure to happen.
        var items = _setup.removingObjectsBySceneTransfer;
        for (int i = 0; i < items.Count; i++) _playerInventory!.Clear(items[i]);
        _sceneLoader ??= new SceneLoader();
        if (!_sceneLoader.LoadScene(target, (Action?)null)) Restore();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<Player>() != null) _awaitExit = false;
    }

    private void Restore()
    {
        IsUsed = false;
        _awaitExit = true;
        if (_triggerCollider != null) _triggerCollider.Enabled = true;
        if (_traveller != null) PlayerFreeze.Release(_traveller);
        _traveller = null;
    }
}
