using Clearfield.Npc.Bonuses.Skins;
using Clearfield.Npc.Bonuses.Active;
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Npc.Bonuses;
using Clearfield.Players;
using Clearfield.Presentation.Hud;
using Clearfield.Presentation.Windows;
using Clearfield.Quests.Basement;
using Engine;
using Engine.Async;
using Engine.Cameras;

namespace Clearfield.Frame.Scenes;

/// <summary>
/// Start-up of the basement. The creation step registers only the canvases container; when enabled it continues
/// over later frames: takes (or generates) the current quest, builds that quest's basement from its template,
/// creates the player from the player template and points the camera at it. Components that start meanwhile must
/// not expect the basement or its player yet. Plays no music. Destroying it destroys the basement it made. A basement
/// that cannot be built (no quest can be given, or its template fails to load) is logged and the player goes
/// back to the city.
/// </summary>
public sealed class BasementSceneBootstrapper : ServiceLocatorSceneBootstrapper
{
    public const string AssetPath = "BasementPrefabs/";

    public Transform _basementParent = null!;
    public ObjectTemplate _player = null!;
    public Transform _playerParent = null!;
    public VirtualCamera _virtualCamera = null!;
    public CanvasLocationController _canvasLocationController = null!;
    public UniversalCanvasesContainer _universalCanvasesContainer = null!;
    // The basement's player is spawned at start-up, so its skin parts are taken from it unless set here.
    public InventoryCapacityBonusSKinPart? _inventoryCapacityBonusSKinPart;
    public VipOfferBonusSkinPart? _vipOfferBonusSkinPart;
    public PlayerActiveBonusesView _playerActiveBonusesView = null!;
    // The ear that should walk with the player, who only exists once the basement is built.
    public TransformLinker? _listenerLinker;

    private BasementService? _basementService;
    private Basement? _basementInstance;
    private bool _started;

    public Basement? BasementInstance => _basementInstance;
    public Player? SpawnedPlayer { get; private set; }

    protected override void Bootstrap()
    {
        base.Bootstrap();
        Container.Register(typeof(UniversalCanvasesContainer), _universalCanvasesContainer!);
    }

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        StartBasement().Forget();
    }

    private async Task StartBasement()
    {
        Player? player;
        try
        {
            player = await BuildBasementWithPlayer();
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            // A basement without its template has no floor and no player: go back to the city, where the player is.
            Log.Error($"The basement could not be built ({ex.Message}); going back to the city.");
            BackToTheCity();
            return;
        }
        if (!IsAlive) return;
        if (player == null)
        {
            Log.Warning("No basement quest could be given; going back to the city.");
            BackToTheCity();
            return;
        }

        if (_virtualCamera != null)
        {
            _virtualCamera.Follow = player.Transform;
            _virtualCamera.LookAt = player.Transform;
        }
        if (_listenerLinker != null) _listenerLinker._target = player.Transform;

        _canvasLocationController?.Initialize();
        _inventoryCapacityBonusSKinPart ??= player.GetComponentInChildren<InventoryCapacityBonusSKinPart>(true);
        _vipOfferBonusSkinPart ??= player.GetComponentInChildren<VipOfferBonusSkinPart>(true);
        _inventoryCapacityBonusSKinPart?.Init();
        _vipOfferBonusSkinPart?.Init();
        _playerActiveBonusesView?.Init();
    }

    /// <summary>The basement and its player; none when no quest could be given.</summary>
    private async Task<Player?> BuildBasementWithPlayer()
    {
        ServiceLocator.Global.Get(out _basementService);
        var service = _basementService!;
        var transaction = service.QuestTransaction;
        // A failed generation leaves any older quest held: the basement must not start on that one.
        if (transaction.Status == BasementQuestWorkingStatus.not_installed
            || !transaction.IsQuestValid() || string.IsNullOrEmpty(transaction.GetQuestData().GetBasementName()))
        {
            if (!await service.GenerateQuest()) return null;
        }

        var questData = transaction.GetQuestData();
        var properties = BasementPropertiesConfig.GetInstance(true);
        ObjectTemplate template;
        try
        {
            var entry = properties.GetPropertiesInstance(questData.GetBasementName());
            template = Runtime.Resources.LoadTemplate(AssetPath + entry.BasementName)
                ?? throw new InvalidOperationException($"No basement template under \"{AssetPath + entry.BasementName}\".");
        }
        finally { properties.Release(); }
        if (!IsAlive) throw new OperationCanceledException();

        var basementEntity = template.Instantiate(_basementParent);
        _basementInstance = basementEntity.GetComponent<Basement>()
            ?? throw new InvalidOperationException($"Basement template \"{template.Path}\" has no Basement component.");

        var playerTemplate = _player ?? throw new InvalidOperationException("BasementSceneBootstrapper: _player is not set.");
        var player = playerTemplate.Instantiate<Player>(_playerParent);
        var shaker = player.GetComponentInChildren<Presentation.Cameras.CameraShaker>(true);
        if (shaker != null) shaker._playerCamera = _virtualCamera;
        player.Init();
        SpawnedPlayer = player;
        _basementInstance.Initialize(questData, player);
        player.Transform.LocalPosition = Vector3.Zero;
        return player;
    }

    private void BackToTheCity()
    {
        if (_basementInstance != null && _basementInstance.IsAlive) _basementInstance.Entity.Destroy();
        _basementInstance = null;
        if (IsAlive) new SceneLoader().LoadScene((int)SceneName.City_Preview, (Action?)null);
    }

    protected override void OnDestroy()
    {
        if (_basementInstance != null && _basementInstance.IsAlive) _basementInstance.Entity.Destroy();
        base.OnDestroy();
    }
}
