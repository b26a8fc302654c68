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
/// the use, covers the screen, drops the items that may not travel and loads the target scene.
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

    public bool IsUsed { get; private set; }

    protected override void Start()
    {
        ServiceLocator.Global.Get(out _signalBusService).Get(out _analyticService).Get(out _playerInventory)
            .Get(out _projectDatasContainer).Get(out _uiFader);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GetComponentInParent<Player>();
        if (player == null || IsUsed) return;
        IsUsed = true;
        if (_triggerCollider != null) _triggerCollider.Enabled = false;
        PlayerFreeze.Freeze(player);
        _signalBusService!.Fire(new UsePortal());
        _analyticService!.SendChangeScene(_setup.TargetScene.ToString(), _projectDatasContainer!.InGameTime.GetTimeInGame());
        _uiFader!.FadeIn(_setup.FadeInDuration, OnFadedIn);
    }

    private void OnFadedIn()
    {
        Tween.KillAll();
        var items = _setup.removingObjectsBySceneTransfer;
        for (int i = 0; i < items.Count; i++) _playerInventory!.Clear(items[i]);
        _sceneLoader ??= new SceneLoader();
        _sceneLoader.LoadScene((int)_setup.TargetScene, (Action?)null);
    }
}
