/*
 * Bootstrap brings the city up in one synchronous pass: it binds the player in the global locator,
 * fills the scene's Container, and only then initialises the scene parts, the NPCs and their
 * points. The references come from the public fields, and a missing one that is checked throws,
 * which ends the pass at that step. OnDestroy reaches the music handler through the same Container
 * rather than a field.
 */
using Clearfield.Npc.Bonuses.Skins;
using Clearfield.Npc.Bonuses.Active;
using Clearfield.Combat.Zones;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Portals;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.City;
using Clearfield.Players;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Hud;
using Clearfield.Presentation.Windows;
using Clearfield.World;
using Engine;

namespace Clearfield.Frame.Scenes;

/// <summary>
/// Start-up of the city: no location, chunks or walls; binds the player, registers the city's services, places the
/// return portal, starts the NPCs and their points, and lowers the rendering resolution on small devices. Runs once
/// per load; unloading stops the music before the scene services are disposed.
/// </summary>
public sealed class CitySceneBootstrapper : ServiceLocatorSceneBootstrapper
{

    public Player _player = null!;
    public CanvasLocationController _canvasLocationController = null!;
    public BackgroundMusicFactory _backgroundMusicFactory = null!;
    public ZoneHandler _zoneHandler = null!;
    public UniversalCanvasesContainer _universalCanvasesContainer = null!;
    public InventoryCapacityBonusSKinPart _inventoryCapacityBonusSKinPart = null!;
    public VipOfferBonusSkinPart _vipOfferBonusSkinPart = null!;
    public PlayerActiveBonusesView _playerActiveBonusesView = null!;
    public List<CityNpc> _cityNpcs = new();
    public List<BaseCityNpcPoint> _cityNpcPoints = new();
    public PortalTeleportEndPoint _portalTeleportEndPoint = null!;
    public NpcBasementQuestGiver _npcBasementQuestGiver = null!;
    public Transform _questPoint = null!;
    public Transform _noQuestPoint = null!;

    protected override void Bootstrap()
    {
        base.Bootstrap();
        var global = ServiceLocator.Global;
        global.Get(out AudioInstaller audioInstaller);
        // Has to come before the portal's set-up, which resolves Player from the global locator
        // and may move it; bound later, the portal would not get this scene's player.
        SceneBootstrapSteps.BindPlayer(global, _player);
        var music = new BackgroundMusicHandler(_backgroundMusicFactory
            ?? throw new InvalidOperationException("CitySceneBootstrapper: _backgroundMusicFactory is not set."));

        Container.Register(typeof(CanvasLocationController), _canvasLocationController!)
            .Register(typeof(BackgroundMusicFactory), _backgroundMusicFactory)
            .Register(typeof(ZoneHandler), _zoneHandler!)
            .Register(typeof(BackgroundMusicHandler), music)
            .Register(typeof(UniversalCanvasesContainer), _universalCanvasesContainer!);

        _canvasLocationController!.Initialize();
        _zoneHandler!.Initialize();
        Required(_inventoryCapacityBonusSKinPart).Init();
        Required(_vipOfferBonusSkinPart).Init();
        Required(_playerActiveBonusesView).Init();
        // With an active teleport this moves the player to the portal's stand point and starts
        // listening for the walk back; otherwise it only hides the portal's visual.
        Required(_portalTeleportEndPoint).Initialize();
        Required(_npcBasementQuestGiver).Initialize(Required(_questPoint), Required(_noQuestPoint));
        music.PlayBackGroundMusic();
        SceneBootstrapSteps.ReapplyCommonSfx(audioInstaller);

        for (int i = 0; i < _cityNpcs.Count; i++) _cityNpcs[i].Initialize();
        for (int i = 0; i < _cityNpcPoints.Count; i++) _cityNpcPoints[i].Initialize();

        new DPIFactorClamper(Runtime.Application).TryClamp();
    }

    protected override void OnDestroy()
    {
        // The handler is looked up with TryGetService, so unloading after a Bootstrap that threw
        // before the registrations skips the stop instead of failing.
        SceneBootstrapSteps.StopMusic(Container);
        base.OnDestroy();
    }

    /// <summary>
    /// The message names the type, not the field: a missing _questPoint and a missing _noQuestPoint
    /// both report a Transform reference.
    /// </summary>
    private T Required<T>(T? value) where T : class =>
        value ?? throw new InvalidOperationException($"CitySceneBootstrapper on '{Entity.Name}': a {typeof(T).Name} reference is not set.");
}
