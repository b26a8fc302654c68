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
/// that cannot be built (its template fails to load) is logged and the player goes back to the city.
/// </summary>
public sealed class BasementSceneBootstrapper : ServiceLocatorSceneBootstrapper
{
    public const string AssetPath = "BasementPrefabs/";

    public Transform? _basementParent;
    public ObjectTemplate? _player;
    public Transform? _playerParent;
    public VirtualCamera? _virtualCamera;
    public CanvasLocationController? _canvasLocationController;
    public UniversalCanvasesContainer? _universalCanvasesContainer;
    public InventoryCapacityBonusSKinPart? _inventoryCapacityBonusSKinPart;
    public VipOfferBonusSkinPart? _vipOfferBonusSkinPart;
    public PlayerActiveBonusesView? _playerActiveBonusesView;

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
        Player player;
        try
        {
            player = await BuildBasementWithPlayer();
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            // A basement without its template has no floor and no player: go back to the city, where the player is.
            Log.Error($"The basement could not be built ({ex.Message}); going back to the city.");
            if (_basementInstance != null && _basementInstance.IsAlive) _basementInstance.Entity.Destroy();
            _basementInstance = null;
            if (IsAlive) new SceneLoader().LoadScene((int)SceneName.City_Preview, (Action?)null);
            return;
        }
        if (!IsAlive) return;

        if (_virtualCamera != null)
        {
            _virtualCamera.Follow = player.Transform;
            _virtualCamera.LookAt = player.Transform;
        }

        _canvasLocationController?.Initialize();
        _inventoryCapacityBonusSKinPart?.Init();
        _vipOfferBonusSkinPart?.Init();
        _playerActiveBonusesView?.Init();
    }

    private async Task<Player> BuildBasementWithPlayer()
    {
        ServiceLocator.Global.Get(out _basementService);
        var service = _basementService!;
        var transaction = service.QuestTransaction;
        if (transaction.Status == BasementQuestWorkingStatus.not_installed
            || !transaction.IsQuestValid() || string.IsNullOrEmpty(transaction.GetQuestData().GetBasementName()))
            await service.GenerateQuest();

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
        player.Init();
        SpawnedPlayer = player;
        _basementInstance.Initialize(questData, player);
        player.Transform.LocalPosition = Vector3.Zero;
        return player;
    }

    protected override void OnDestroy()
    {
        if (_basementInstance != null && _basementInstance.IsAlive) _basementInstance.Entity.Destroy();
        base.OnDestroy();
    }
}
