using Clearfield.Npc.Bonuses.Skins;
using Clearfield.Npc.Bonuses.Active;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Portals;
using Clearfield.Npc.Bonuses;
using Clearfield.Players;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Hud;
using Clearfield.Presentation.Windows;
using Clearfield.World;
using Engine;

namespace Clearfield.Frame.Scenes;

/// <summary>
/// Start-up of a scene with a location and chunks (Main and Prison). Runs once, at creation, before the scene's
/// player: binds the scene's player as the global one, registers the scene services in the scene's locator and
/// initialises the scene's parts in a fixed order. When the scene unloads its music stops before the scene services
/// are disposed.
/// </summary>
public abstract class LocationSceneBootstrapper : ServiceLocatorSceneBootstrapper
{
    public Player _player = null!;
    public LocationController _locationController = null!;
    public CanvasLocationController _canvasLocationController = null!;
    public NonDestroyableWallsController _nonDestroyableWallsController = null!;
    public BackgroundMusicFactory _backgroundMusicFactory = null!;
    public UniversalCanvasesContainer _universalCanvasesContainer = null!;
    public InventoryCapacityBonusSKinPart _inventoryCapacityBonusSKinPart = null!;
    public VipOfferBonusSkinPart _vipOfferBonusSkinPart = null!;
    public PlayerActiveBonusesView _playerActiveBonusesView = null!;
    public PortalTeleportButton _portalTeleportButton = null!;

    protected override void Bootstrap()
    {
        base.Bootstrap();
        var global = ServiceLocator.Global;
        global.Get(out AudioInstaller audioInstaller);
        SceneBootstrapSteps.BindPlayer(global, _player);
        var music = new BackgroundMusicHandler(Require(_backgroundMusicFactory, nameof(_backgroundMusicFactory)));

        Container.Register(typeof(LocationController), _locationController!)
            .Register(typeof(CanvasLocationController), _canvasLocationController!)
            .Register(typeof(NonDestroyableWallsController), _nonDestroyableWallsController!)
            .Register(typeof(BackgroundMusicFactory), _backgroundMusicFactory!)
            .Register(typeof(BackgroundMusicHandler), music)
            .Register(typeof(UniversalCanvasesContainer), _universalCanvasesContainer!);

        _nonDestroyableWallsController!.DisableWalls();
        _locationController!.Initialize();
        _canvasLocationController!.Initialize();
        Require(_inventoryCapacityBonusSKinPart, nameof(_inventoryCapacityBonusSKinPart)).Init();
        Require(_vipOfferBonusSkinPart, nameof(_vipOfferBonusSkinPart)).Init();
        InitializeBonusesAndTeleport(Require(_playerActiveBonusesView, nameof(_playerActiveBonusesView)),
            Require(_portalTeleportButton, nameof(_portalTeleportButton)));
        music.PlayBackGroundMusic();
        SceneBootstrapSteps.ReapplyCommonSfx(audioInstaller);
        AfterBootstrap();
    }

    /// <summary>Main and Prison initialise these two in opposite orders.</summary>
    protected abstract void InitializeBonusesAndTeleport(PlayerActiveBonusesView bonusesView, PortalTeleportButton teleportButton);

    protected virtual void AfterBootstrap() { }

    protected override void OnDestroy()
    {
        SceneBootstrapSteps.StopMusic(Container);
        base.OnDestroy();
    }

    protected T Require<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"{GetType().Name} on '{Entity.Name}': {field} is not set.");
}
