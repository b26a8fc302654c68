/*
 * Gathers the save models from the data service behind typed properties, so game code shares one
 * set of references. The constructor calls ReinitializeData, which assigns each property and then
 * lets the inventory model move its older rows over. ClearData runs the same step after a wipe and
 * then raises DataCleared. Code that keeps a model in its own field should fetch it again after
 * either call, because the properties may then point elsewhere.
 */
using Brix.Data;

namespace Clearfield.Frame.Models;

/// <summary>
/// The game's access to its save models: each resolved once and exposed as a property. Created once by the global
/// bootstrapper and kept for the run; after a wipe or import started elsewhere, call <see cref="ReinitializeData"/>.
/// </summary>
public sealed class ProjectDatasContainer : IDisposable
{
    /// <summary>
    /// Kept after construction because both ReinitializeData and ClearData go back to it.
    /// </summary>
    private readonly IDataService _dataService;

    public ProjectDatasContainer(IDataService dataService)
    {
        _dataService = dataService;
        // Fills the properties before the constructor returns, so a caller never sees them null.
        ReinitializeData();
    }

    /// <summary>Raised by <see cref="ClearData"/> once the models are fresh, so the tutorial chain can be rebuilt.</summary>
    public event Action? DataCleared;

    /// <summary>
    /// The null! here and below quiets the compiler, which does not see that the constructor
    /// assigns these through ReinitializeData. A new property needs a matching Resolve line there,
    /// or it stays null at run time.
    /// </summary>
    public RawResourceData RawResourceData { get; private set; } = null!;
    public InventoryModel InventoryModel { get; private set; } = null!;
    public WallsModel WallsModel { get; private set; } = null!;
    public EnemyModel EnemyModel { get; private set; } = null!;
    public ChunksModel ChunksModel { get; private set; } = null!;
    public MachineModel MachineModel { get; private set; } = null!;
    public PlayerModel PlayerModel { get; private set; } = null!;
    public UpgradesModel UpgradesModel { get; private set; } = null!;
    public TasksModel TasksModel { get; private set; } = null!;
    public UnlockConditionsModel UnlockConditionsModel { get; private set; } = null!;
    public SceneModel SceneModel { get; private set; } = null!;
    public NpcInteractionModel NpcInteractionModel { get; private set; } = null!;
    public PlayerActiveBonusesMementoModel PlayerActiveBonusesMementoModel { get; private set; } = null!;
    public GameExtensionModel GameExtensionModel { get; private set; } = null!;
    public InGameTimer InGameTime { get; private set; } = null!;
    public CollectTutorItemModel CollectTutorItemModel { get; private set; } = null!;
    public InfoAboutPlayerModel InfoAboutPlayerModel { get; private set; } = null!;
    public ComingSoonModel ComingSoonModel { get; private set; } = null!;
    public CutsceneModel CutsceneModel { get; private set; } = null!;
    public AudioModel AudioModel { get; private set; } = null!;
    public ChestsModel ChestsModel { get; private set; } = null!;
    public DeliverymanMementoModel DeliverymanMementoModel { get; private set; } = null!;
    public DailyOffersModel DailyOffersModel { get; private set; } = null!;
    public PremshopProgressModel PremshopProgressModel { get; private set; } = null!;
    public BlacksmithModel BlacksmithModel { get; private set; } = null!;
    public PortalTeleportModel PortalTeleportModel { get; private set; } = null!;
    public GrassModel GrassModel { get; private set; } = null!;

    /// <summary>
    /// Can be called repeatedly, as it only overwrites the properties. It does not raise
    /// DataCleared, so a caller that wiped the data elsewhere must tell listeners itself.
    /// </summary>
    public void ReinitializeData()
    {
        // Read from the service on each call rather than cached, so the models come from whatever
        // it currently exposes.
        var m = _dataService.Models;
        RawResourceData = m.Resolve<RawResourceData>();
        InventoryModel = m.Resolve<InventoryModel>();
        WallsModel = m.Resolve<WallsModel>();
        EnemyModel = m.Resolve<EnemyModel>();
        ChunksModel = m.Resolve<ChunksModel>();
        MachineModel = m.Resolve<MachineModel>();
        PlayerModel = m.Resolve<PlayerModel>();
        UpgradesModel = m.Resolve<UpgradesModel>();
        TasksModel = m.Resolve<TasksModel>();
        UnlockConditionsModel = m.Resolve<UnlockConditionsModel>();
        SceneModel = m.Resolve<SceneModel>();
        NpcInteractionModel = m.Resolve<NpcInteractionModel>();
        PlayerActiveBonusesMementoModel = m.Resolve<PlayerActiveBonusesMementoModel>();
        GameExtensionModel = m.Resolve<GameExtensionModel>();
        InGameTime = m.Resolve<InGameTimer>();
        CollectTutorItemModel = m.Resolve<CollectTutorItemModel>();
        InfoAboutPlayerModel = m.Resolve<InfoAboutPlayerModel>();
        ComingSoonModel = m.Resolve<ComingSoonModel>();
        CutsceneModel = m.Resolve<CutsceneModel>();
        AudioModel = m.Resolve<AudioModel>();
        ChestsModel = m.Resolve<ChestsModel>();
        DeliverymanMementoModel = m.Resolve<DeliverymanMementoModel>();
        DailyOffersModel = m.Resolve<DailyOffersModel>();
        PremshopProgressModel = m.Resolve<PremshopProgressModel>();
        BlacksmithModel = m.Resolve<BlacksmithModel>();
        PortalTeleportModel = m.Resolve<PortalTeleportModel>();
        GrassModel = m.Resolve<GrassModel>();
        // Has to follow the InventoryModel line above. Repeating it on each call is harmless: once
        // the player's inventory exists, RestoreToPlayer returns without copying, so old counts do
        // not overwrite newer ones.
        InventoryModel.RestoreToPlayer();
    }

    /// <summary>Wipes the progress of every model the configuration does not lock, then resolves again.</summary>
    public void ClearData()
    {
        // The wipe comes before resolving, so that the properties are filled from the cleared
        // state.
        _dataService.ClearLocalData(false);
        ReinitializeData();
        // Raised last because handlers may read the properties, which must already hold the fresh
        // models.
        DataCleared?.Invoke();
    }

    /// <summary>
    /// Nothing to release: the container opens no resource and subscribes to no event.
    /// </summary>
    public void Dispose() { }
}
