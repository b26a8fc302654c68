/*
 * Turns game signals into tutorial progress and answers changes in that progress on screen. A
 * signal handler tests the current task, writes progress through TutorUtils and may refresh the
 * panel; that refresh can complete a finished task without rewards and move the chain on within
 * the same call. TutorUtils is asked for three views of the chain: the current task receives
 * credit, the accented task feeds the panel and arrow, and the actual task decides which dialogs
 * are shown. The fields remember the last accented, actual and credited task, so changes are found
 * by comparison. Start must fetch the services before anything else runs, and OnDestroy undoes its
 * subscriptions.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Pause;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Timers;
using Clearfield.Frame.Utilities;
using Clearfield.Npc.Chests;
using Clearfield.Npc.Extensions;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Engine;

namespace Clearfield.Quests.Tutorial;

/// <summary>
/// Drives the tutorial chain while a gameplay scene runs: credits the current task from signals and the player's
/// inventory, credits each newly current task with what is already true, keeps the task panel in step, pays claimed
/// rewards in one chest, completes reward-less tasks by itself and sends the guide arrow and the camera to the next
/// task's place. Subscribes when it starts and lets go of everything when destroyed.
/// </summary>
public class TutorController : Behaviour
{
    public const float SpawnRadius = 10f, DeadRadius = 5f, SpawnHeight = 10f;
    /// <summary>
    /// Wait between two attempts to show a place while the path finder's animation is running; see
    /// ShowPlaceWhenFree.
    /// </summary>
    public const float BusyCameraRetry = 0.5f;

    public Engine.UI.Button? _btnTask;
    public Engine.UI.Button? _btnLoupe;
    public TasksView? _view;
    public Guides.TutorPathFinder? _pathFinder;
    public Guides.TutorArrowSpawner? _tutorArrowSpawner;
    public Guides.ObjectGhostView? _ghostView;
    /// <summary>The scene's chunks, for chunk tasks; searched in the scene when left empty.</summary>
    public World.LocationController? _locationController;

    public float _delayToSwitchCamera = 1f;
    public float delayToSwitchCameraAfterChest = 3f;

    private TutorSetup? _tutorSetup;
    /// <summary>
    /// Last accented task seen. RefreshPanelView leaves it as it was while the panel is closing, so
    /// code that acts on a tap reads the task again from TutorUtils first.
    /// </summary>
    private GameTask? _accentedTask;
    /// <summary>
    /// Last actual task whose change was handled. It is null until Start has done its first
    /// refresh, and RecheckActualTask does nothing while it is null.
    /// </summary>
    private GameTask? _activeTask;
    /// <summary>
    /// Kind of the task last taken as started. FindFirstActiveTask compares kinds, not tasks, so a
    /// following task of the same kind does not raise OnTaskStart there.
    /// </summary>
    private TasksType _currentTaskType;
    /// <summary>
    /// Delay before the next automatic showing of a place. Each completion path sets it before
    /// AutoMoveCameraToTutorObject reads it: 1 by default after an ordinary completion, 3 after a
    /// chest.
    /// </summary>
    private float _moveCameraDelay = 1f;
    /// <summary>
    /// The one pending showing of a place, kept so that a newer one can replace it and OnDestroy
    /// can cancel it.
    /// </summary>
    private IDisposable? _scheduledShowPlace;
    /// <summary>
    /// True from the end of subscribing until OnDestroy. It tells OnDestroy whether there are
    /// services and subscriptions to undo.
    /// </summary>
    private bool _started;
    /// <summary>
    /// Task that CreditOnChange handled last, compared by reference.
    /// </summary>
    private GameTask? _creditedTask;

    /// <summary>
    /// The services from here down are filled by Start and are null before it, whatever their
    /// declared types say.
    /// </summary>
    private ProjectDatasContainer _projectDatasContainer = null!;
    private GameExtensionService _gameExtensionService = null!;
    private PauseService _pauseService = null!;
    private Inventory _inventory = null!;
    private ISignalBusService _signalBus = null!;
    private ChestSpawner _chestSpawner = null!;
    private TasksAnalyticSender? _tasksAnalyticSender;

    /// <summary>
    /// The empty default handlers let these events be raised without a null check.
    /// </summary>
    public event Action<GameTask> OnTaskStart = _ => { };
    public event Action<GameTask> OnTaskCompleted = _ => { };
    public event Action<GameTask> OnRewardCompele = _ => { };

    public GameTask? AccentedTask => _accentedTask;
    public float MoveCameraDelay => _moveCameraDelay;

    /// <summary>Raised when the arrow goes up over a task's place (the place, the task).</summary>
    public event Action<System.Numerics.Vector3, GameTask>? PlaceShown;

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.Get(out _projectDatasContainer);
        global.Get(out _gameExtensionService);
        global.Get(out _pauseService);
        global.Get(out _inventory);
        global.Get(out _signalBus);
        global.Get(out _chestSpawner);
        _tutorSetup = TutorSetup.GetInstance(true);
        // An assigned controller whose engine object no longer exists is treated like an empty
        // field and searched for again.
        if (_locationController == null || !EngineObject.Exists(_locationController))
            _locationController = Runtime.Scenes.FindObjectOfType<World.LocationController>();
        _pathFinder ??= Runtime.Scenes.FindObjectOfType<Guides.TutorPathFinder>();
        _tutorArrowSpawner ??= Runtime.Scenes.FindObjectOfType<Guides.TutorArrowSpawner>();
        _ghostView ??= Runtime.Scenes.FindObjectOfType<Guides.ObjectGhostView>();

        // Set up before the first refresh below, because that refresh can already complete a task
        // and raise OnTaskCompleted.
        _tasksAnalyticSender = new TasksAnalyticSender();
        _tasksAnalyticSender.Initialize(this);

        Subscribe();
        _btnTask?.OnClick.AddListener(OnClickInfoPanel);
        _btnLoupe?.OnClick.AddListener(OnClickInfoPanel);
        _started = true;

        // The result is dropped. This call comes before the accented lookup here and after each
        // completion in this class; keep the two in that order.
        TutorUtils.GetFirstActiveTask();
        _accentedTask = TutorUtils.GetFirstAccentedTask();
        _currentTaskType = _accentedTask?.taskType ?? TasksType.none;
        // Credit comes before the refresh so that the panel's first view already counts what the
        // player did earlier.
        CreditOnChange();
        RefreshPanelView();
        // Taken only after the first refresh. Tasks which that refresh completes by itself
        // therefore pass while _activeTask is null, so RecheckActualTask fires no dialogs for them
        // and no camera showing is scheduled.
        _activeTask = TutorUtils.GetActualTask();
        RecheckActualTask();
        if (_accentedTask?.taskType == TasksType.FinishTutor) _view?.ForceCloseTutor();
    }

    protected override void OnDestroy()
    {
        // Cancelled before the _started test, so a delayed ShowPlaceWhenFree cannot run on a
        // destroyed controller.
        _scheduledShowPlace?.Dispose();
        _scheduledShowPlace = null;
        // If Start never reached its subscriptions, the bus and inventory may still be null and
        // Unsubscribe would throw. The flag also makes a second call harmless.
        if (!_started) return;
        _started = false;
        _tutorSetup?.Release();
        _tutorSetup = null;
        _tasksAnalyticSender?.DestroyComponent();
        Unsubscribe();
        _btnTask?.OnClick.RemoveListener(OnClickInfoPanel);
        _btnLoupe?.OnClick.RemoveListener(OnClickInfoPanel);
    }

    /// <summary>
    /// Each line needs its counterpart in Unsubscribe. Handlers are passed as named methods because
    /// removal has to find an equal delegate, which a fresh lambda would not be.
    /// </summary>
    private void Subscribe()
    {
        var b = _signalBus;
        b.Subscribe<EnterLocation>(OnEnterLocation);
        b.Subscribe<SpendResourcesForConstruct>(OnSpendResourcesForConstruct);
        b.Subscribe<BuildingConstruction>(OnBuildingConstruction);
        b.Subscribe<BuyObject>(OnBuyObject);
        b.Subscribe<PickUpObject>(OnPickUpObject);
        b.Subscribe<UsePortal>(OnUsePortal);
        b.Subscribe<FindingObject>(OnFindingObject);
        b.Subscribe<NpcInteractionSignal>(OnNpcInteraction);
        b.Subscribe<ChunkOpening>(OnChunkOpening);
        b.Subscribe<UpgradeEquipment>(OnUpgradeEquipment);
        b.Subscribe<SellInventoryItem>(OnSellInventoryItem);
        b.Subscribe<DestroyingWalls>(OnDestroyingWalls);
        b.Subscribe<EnemyDied>(OnEnemyDied);
        b.Subscribe<TutorPointerColliderSignal>(OnTutorPointerCollider);
        b.Subscribe<CraftItem>(OnCraftItem);
        b.Subscribe<ClosedNpcDialogSignal>(OnClosedNpcDialog);
        b.Subscribe<CutSceneWatch>(OnCutSceneWatch);
        b.Subscribe<RefreshTutorPanel>(OnRefreshTutorPanel);
        b.Subscribe<ChangingTranslate>(OnChangingTranslate);
        b.Subscribe<TutorRecheck>(OnTutorRecheck);
        b.Subscribe<ShowTutorPlace>(OnShowTutorPlace);
        if (_view != null) _view.ChangingPanelState += RefreshRatePanelView;
        _inventory.InventoryCountIncreased += AppendResources;
    }

    private void Unsubscribe()
    {
        var b = _signalBus;
        b.Unsubscribe<EnterLocation>(OnEnterLocation);
        b.Unsubscribe<SpendResourcesForConstruct>(OnSpendResourcesForConstruct);
        b.Unsubscribe<BuildingConstruction>(OnBuildingConstruction);
        b.Unsubscribe<BuyObject>(OnBuyObject);
        b.Unsubscribe<PickUpObject>(OnPickUpObject);
        b.Unsubscribe<UsePortal>(OnUsePortal);
        b.Unsubscribe<FindingObject>(OnFindingObject);
        b.Unsubscribe<NpcInteractionSignal>(OnNpcInteraction);
        b.Unsubscribe<ChunkOpening>(OnChunkOpening);
        b.Unsubscribe<UpgradeEquipment>(OnUpgradeEquipment);
        b.Unsubscribe<SellInventoryItem>(OnSellInventoryItem);
        b.Unsubscribe<DestroyingWalls>(OnDestroyingWalls);
        b.Unsubscribe<EnemyDied>(OnEnemyDied);
        b.Unsubscribe<TutorPointerColliderSignal>(OnTutorPointerCollider);
        b.Unsubscribe<CraftItem>(OnCraftItem);
        b.Unsubscribe<ClosedNpcDialogSignal>(OnClosedNpcDialog);
        b.Unsubscribe<CutSceneWatch>(OnCutSceneWatch);
        b.Unsubscribe<RefreshTutorPanel>(OnRefreshTutorPanel);
        b.Unsubscribe<ChangingTranslate>(OnChangingTranslate);
        b.Unsubscribe<TutorRecheck>(OnTutorRecheck);
        b.Unsubscribe<ShowTutorPlace>(OnShowTutorPlace);
        if (_view != null) _view.ChangingPanelState -= RefreshRatePanelView;
        _inventory.InventoryCountIncreased -= AppendResources;
    }

    // ---- progress rules ----

    private static GameTask? Current => TutorUtils.GetCurrentTask();

    /// <summary>
    /// Use the out value only when the result is true. On false it is either null or a current task
    /// of another kind.
    /// </summary>
    private static bool Is(TasksType type, out GameTask task)
    {
        task = Current!;
        return task != null && task.taskType == type;
    }

    /// <summary>
    /// Progress is written before the refresh so the panel reads the new value. With refresh on, a
    /// reward-less task that reaches its finish is completed before this returns and Current may
    /// then be a different task, so handlers do no further matching after an Append.
    /// </summary>
    private void Append(GameTask task, double amount, bool refresh)
    {
        TutorUtils.AppendProgress(task.id, amount);
        if (refresh) RefreshPanelView();
    }

    private void OnEnterLocation(EnterLocation s)
    {
        Log.Info("EnterLocation " + s.sceneName);
        // Only arrival in the city preview scene counts; other scenes are logged and ignored.
        if (s.sceneName != SceneName.City_Preview) return;
        if (Is(TasksType.EnterLocationCity, out var t)) Append(t, 1, true);
        // Coming back to the city from a far world; finished tasks are left alone like every other deed.
        else if (!TutorUtils.IsTutorFinished() && Is(TasksType.ReturnToCity, out t)) Append(t, 1, true);
    }

    private void OnSpendResourcesForConstruct(SpendResourcesForConstruct s)
    {
        if (Is(TasksType.UsePortalPart, out var t) && s._id == EntityType.BuildingPortal) Append(t, 1, true);
    }

    private void OnBuildingConstruction(BuildingConstruction s)
    {
        if (TutorUtils.IsTutorFinished()) return;
        // A construction adds one for a matching building. For the city task the entity must lie
        // in the enum range Crystal_1 to Crystal_4, so those members have to stay next to each
        // other in the enum.
        if (Is(TasksType.ConstructBuilding, out var t) && s._id == t.GetEntityType()) Append(t, 1, false);
        else if (Is(TasksType.RebuildCity, out t) && s._id is >= EntityType.Crystal_1 and <= EntityType.Crystal_4) Append(t, 1, false);
    }

    private void OnBuyObject(BuyObject s)
    {
        if (TutorUtils.IsTutorFinished()) return;
        // The bought amount is credited, not the purchase: buying 3 at once adds 3.
        if (Is(TasksType.ObjectBuy, out var t) && s.itemName == t.GetItemName()) Append(t, s.count, false);
    }

    private void OnPickUpObject(PickUpObject s)
    {
        if (TutorUtils.IsTutorFinished()) return;
        if (Is(TasksType.ObjectPickUp, out var t) && s.entityType == t.GetEntityType() && s.itemName == t.GetItemName()) Append(t, 1, false);
    }

    private void OnUsePortal(UsePortal s)
    {
        if (TutorUtils.IsTutorFinished()) return;
        var t = Current;
        // The pattern covers both kinds, and a null task fails it. LeavePrison can be credited
        // here or by the pointer collider, whichever signal arrives while it is current.
        if (t != null && t.taskType is TasksType.UsePortal or TasksType.LeavePrison) Append(t, 1, false);
    }

    private void OnFindingObject(FindingObject s)
    {
        if (TutorUtils.IsTutorFinished()) return;
        var t = Current;
        // The task's kind is not tested here: any current task whose entity type equals the found
        // one gets the credit.
        if (t != null && s.EntityType == t.GetEntityType()) Append(t, 1, true);
    }

    private void OnNpcInteraction(NpcInteractionSignal s)
    {
        if (TutorUtils.IsTutorFinished()) return;
        if (Is(TasksType.NPCFinding, out var t) && s.EntityType == t.GetEntityType()) Append(t, 1, true);
    }

    private void OnChunkOpening(ChunkOpening s)
    {
        if (TutorUtils.IsTutorFinished()) return;
        // The opened chunk is matched by the position TutorUtils holds for this task id, whereas
        // the credit on change looks the chunk up by the task's chunk id.
        if (Is(TasksType.OpenChunk, out var t) && s._id == TutorUtils.GetChunkPosition(t.id)) Append(t, 1, true);
    }

    private void OnUpgradeEquipment(UpgradeEquipment s)
    {
        if (TutorUtils.IsTutorFinished()) return;
        if (Is(TasksType.UpgradePerks, out var t) && s.id == t.GetPerk()) Append(t, 1, true);
        else if (Is(TasksType.UpgradePerksByLVL, out t) && s.id == t.GetPerk())
        {
            // The saved level replaces the progress instead of adding to it, so an upgrade to
            // level 3 writes 3 and a repeated signal changes nothing.
            TutorUtils.SetProgress(t.id, SavedLevel(t));
            RefreshPanelView();
        }
    }

    private void OnSellInventoryItem(SellInventoryItem s)
    {
        if (TutorUtils.IsTutorFinished()) return;
        if (Is(TasksType.SellProducts, out var t) && s.ItemName == t.GetItemName()) Append(t, s.Count, true);
    }

    private void AppendResources(ItemName item, double count)
    {
        if (TutorUtils.IsTutorFinished()) return;
        var t = Current;
        if (t == null || item != t.GetItemName()) return;
        // Here the full gained amount counts, so 5 units of the wanted item add 5, while a find
        // task below gets 1 whatever the amount.
        if (t.taskType is TasksType.ObjectPickUp or TasksType.CollectResources) Append(t, count, false);
        // A find task is credited on its arrival with what is held; one found later must count too, or it waits
        // for ever for an item the player already carries.
        else if (t.taskType == TasksType.ObjectFind) Append(t, 1, true);
    }

    private void OnDestroyingWalls(DestroyingWalls s)
    {
        if (Is(TasksType.DestroyWall, out var t)) Append(t, 1, true);
    }

    private void OnEnemyDied(EnemyDied s)
    {
        if (TutorUtils.IsTutorFinished()) return;
        if (Is(TasksType.DestroyEnemies, out var wave))
        {
            // A wave counts every enemy, or only those of the task's look when it names one.
            var skin = wave.GetEnemySkinType();
            if (skin == EnemySkinType.none || skin == s.EnemySkinType) Append(wave, 1, true);
            // Leaves even when the look did not match. After an Append the next task may already
            // be a DestroyEnemy one, and falling through would let the same death count for it
            // too.
            return;
        }
        if (!Is(TasksType.DestroyEnemy, out var t)) return;
        Log.Info("obj " + s.EnemySkinType + "  |  obj " + s.EnemyDiedType);
        if (s.EnemySkinType == t.GetEnemySkinType()) Append(t, 1, false);
    }

    private void OnTutorPointerCollider(TutorPointerColliderSignal s)
    {
        if (TutorUtils.IsTutorFinished()) return;
        // The else keeps one touch of the pointer from crediting both a LeavePrison task and a
        // CheckPoint task that follows it.
        if (Is(TasksType.LeavePrison, out var t)) Append(t, 1, false);
        else if (Is(TasksType.CheckPoint, out t) && s.EntityType == t.GetEntityType()) Append(t, 1, false);
    }

    private void OnCraftItem(CraftItem s)
    {
        if (Is(TasksType.CraftItem, out var t) && s.ItemName == t.GetItemName()) Append(t, 1, false);
    }

    private void OnRefreshTutorPanel(RefreshTutorPanel s) => RefreshPanelView();

    private void OnChangingTranslate(ChangingTranslate s) => RefreshPanelView();

    private void OnTutorRecheck(TutorRecheck s) => FindFirstActiveTask();

    /// <summary>
    /// The new panel state is not used; a change of state only triggers a full recheck, which also
    /// catches up on refreshes skipped while the panel was closing.
    /// </summary>
    private void RefreshRatePanelView(PanelState state) => FindFirstActiveTask();

    private void OnShowTutorPlace(ShowTutorPlace s) => OnClickInfoPanel();

    /// <summary>
    /// The level written for an upgrade-by-level task is that of the current task's own upgrade, so an earlier
    /// task still waiting for its reward cannot write a foreign level.
    /// </summary>
    private int SavedLevel(GameTask task) => _projectDatasContainer.UpgradesModel.GetByID(task.GetPerk()).l;

    // ---- credit on change ----

    /// <summary>
    /// Credits the current task with what is already true, once per task that becomes current. Keyed on the task
    /// rather than its kind: a building task after another building task (its building already standing) must be
    /// credited as well, or it waits for a construction that already happened.
    /// </summary>
    private void CreditOnChange()
    {
        var t = Current;
        if (t == null || ReferenceEquals(t, _creditedTask)) return;
        // Marked before the credit is given, so a call that comes back here while progress is
        // being written finds the task already handled and cannot credit it twice.
        _creditedTask = t;
        RecheckCompleteStateCurrentTask(t);
    }

    private void RecheckCompleteStateCurrentTask(GameTask t)
    {
        switch (t.taskType)
        {
            case TasksType.ObjectFind:
            case TasksType.ObjectPickUp:
            case TasksType.ObjectBuy:
            case TasksType.CraftItem:
                // Adds a single unit however high the task's finish value is; the rest has to come
                // from signals.
                if (_projectDatasContainer.InventoryModel.GetInventoryLogic(InventoryOwner.Player).GetByID(t.GetItemName()).c > 0)
                    TutorUtils.AppendProgress(t.id, 1);
                break;
            case TasksType.RebuildCity:
                var machines = _projectDatasContainer.MachineModel;
                var built = machines.GetBuiltEntities();
                // Tested from the highest crystal down and set as an absolute value: with
                // Crystal_1 to Crystal_3 built, the first match is Crystal_3 and progress becomes
                // 3.
                if (built.Contains(EntityType.Crystal_4)) TutorUtils.SetProgress(t.id, 4);
                else if (built.Contains(EntityType.Crystal_3)) TutorUtils.SetProgress(t.id, 3);
                else if (built.Contains(EntityType.Crystal_2)) TutorUtils.SetProgress(t.id, 2);
                else if (built.Contains(EntityType.Crystal_1)) TutorUtils.SetProgress(t.id, 1);
                break;
            case TasksType.ConstructBuilding:
                // A task that names no entity is never credited from the list of built entities.
                if (t.GetEntityType() != EntityType.None && _projectDatasContainer.MachineModel.GetBuiltEntities().Contains(t.GetEntityType()))
                    TutorUtils.AppendProgress(t.id, 1);
                break;
            case TasksType.WatchCutScene:
                // Nothing is credited for a cut scene; its panel is only shut, and OnCutSceneWatch
                // carries on from there.
                _view?.ClosePanelWithoutVFX();
                break;
            case TasksType.UpgradePerksByLVL:
                var level = SavedLevel(t);
                // Written only when the level already meets the goal. With level 2 and a goal of 3
                // nothing is stored here, and the next matching upgrade signal writes the level
                // instead.
                if (level >= t.GetFinishProgress()) TutorUtils.SetProgress(t.id, level);
                break;
            case TasksType.OpenChunk:
                var chunk = _projectDatasContainer.ChunksModel.GetByID(t.GetChunkID());
                if (chunk != null && chunk.GetState()) TutorUtils.AppendProgress(t.id, 1);
                break;
            case TasksType.DestroyEnemy:
                // An enemy look without a boss key gives null, so such a task can only be credited
                // by a death that happens while it is current.
                var boss = BossKey(t.GetEnemySkinType());
                if (boss != null && _projectDatasContainer.EnemyModel.GetByID(boss).t != 0) TutorUtils.AppendProgress(t.id, 1);
                break;
        }
    }

    /// <summary>The save key of a boss point: a boss beaten before its task came up has its death time saved there.</summary>
    private static string? BossKey(EnemySkinType skin) => skin switch
    {
        EnemySkinType.BossSkeleton => "SkeletonBoss",
        EnemySkinType.BossGolem => "GolemBoss",
        EnemySkinType.BossWizard => "WizardBoss",
        _ => null,
    };

    // ---- panel ----

    private void RefreshPanelView()
    {
        // Leaves before _accentedTask is updated, so during the closing time neither the panel nor
        // that field follows the chain.
        if (_view == null || _view.IfClosingTime) return;
        var accented = TutorUtils.GetFirstAccentedTask();
        _accentedTask = accented;
        if (accented == null) return;
        var state = TutorUtils.GetActivityTaskState(accented.id);
        // Fractions are cut off, not rounded: progress 2.9 of 5 shows as 2 of 5, so the panel
        // never shows a goal as reached early.
        var progress = (long)Math.Truncate(accented.GetProgress());
        var finish = (long)Math.Truncate(accented.GetFinishProgress());
        // With nothing to claim, the task is completed here instead of waiting for a tap. The
        // completion refreshes again, so a row of finished reward-less tasks runs through by
        // recursion, each level completing one task.
        if (state == TutorTaskState.WaitingGettingReward && accented.GetRewards().Count == 0)
        {
            _view.SetStateView(state, false);
            _view.SetTaskView(progress, finish);
            AutoCheckTutorTaskAfterEndingPrevious();
            return;
        }
        _view.SetStateView(state, true);
        _view.SetTaskView(progress, finish);
        _view.RefreshTextAndIcon(accented);
    }

    /// <summary>
    /// Full resync with TutorUtils. Dialogs are handled first, then the start of a task of a new
    /// kind, and credit comes last before the refresh so that the panel shows credited progress.
    /// </summary>
    private void FindFirstActiveTask()
    {
        TutorUtils.GetFirstActiveTask();
        _accentedTask = TutorUtils.GetFirstAccentedTask();
        RecheckActualTask();
        if (_accentedTask != null && _currentTaskType != _accentedTask.taskType)
        {
            // The arrow and the building preview belong to the task before, so they are closed
            // before listeners hear of the new one.
            _signalBus.Fire(new CloseTutorArrow());
            _signalBus.Fire(new CloseGhostView());
            OnTaskStart(_accentedTask);
            _currentTaskType = _accentedTask.taskType;
            _signalBus.Fire(new HintSignal { isOpen = true, hintType = HelperType.hand });
        }
        CreditOnChange();
        RefreshPanelView();
    }

    private void RecheckActualTask()
    {
        if (_activeTask == null) return;
        var actual = TutorUtils.GetActualTask();
        if (ReferenceEquals(_activeTask, actual)) return;
        // The old task's closing dialog is requested before the new task's opening one.
        // _activeTask changes between the two, so whoever reacts to the opening dialog already
        // finds the new task.
        if (_activeTask.HasDialogEnd()) _signalBus.Fire(new ShowNpcDialogSignal(_activeTask.GetDialogFinishID()));
        _activeTask = actual;
        if (actual.HasDialogStart()) _signalBus.Fire(new ShowNpcDialogSignal(actual.GetDialogStartID()));
    }

    private void OnClosedNpcDialog(ClosedNpcDialogSignal s)
    {
        // Opening the panel and showing the place were held back for a task that starts with a
        // dialog; both are made up for here once a dialog closes.
        if (!TutorUtils.IsTutorFinished() && _activeTask != null && _activeTask.HasDialogStart()) _view?.OpenPanel();
        if (TutorUtils.GetActualTask().AutoMovingCamera && _activeTask != null && _activeTask.HasDialogStart()) ShowPlace();
        // Credited last, because the refresh inside Append may complete the task and change
        // _activeTask, which the two tests above depend on.
        if (Is(TasksType.WatchDialog, out var t)) Append(t, 1, true);
    }

    private void OnCutSceneWatch(CutSceneWatch s)
    {
        if (!Is(TasksType.WatchCutScene, out var current)) return;
        TutorUtils.FinishCurrentTaskWithoutRefreshView(current.id, 1);
        RecheckActualTask();
        var accented = TutorUtils.GetFirstAccentedTask();
        if (accented == null) return;
        OnTaskStart(accented);
        _moveCameraDelay = _delayToSwitchCamera;
        TutorUtils.CompleteTask(accented.id);
        OnTaskCompleted(accented);
        TutorUtils.GetFirstActiveTask();
        // Keeps the kind of the task just completed, so a later FindFirstActiveTask still sees a
        // next task of another kind as new and raises OnTaskStart for it.
        _currentTaskType = accented.taskType;
        _accentedTask = TutorUtils.GetFirstAccentedTask();
        if (_view == null || _accentedTask == null) return;
        _view.ClosePanelWithoutVFX();
        _view.SetStateView(TutorUtils.GetActivityTaskState(_accentedTask.id), true);
        _view.SetTaskView((long)_accentedTask.GetProgress(), (long)_accentedTask.GetFinishProgress());
        _view.RefreshTextAndIcon(_accentedTask);
        // The cut scene's task kept the panel shut; the task after it is shown and guided like any other.
        var next = _accentedTask;
        RecheckActualTask();
        CreditOnChange();
        // If crediting moved the accented task on, the code that moved it has dealt with the
        // panel, and opening it for the old task would be wrong.
        if (!ReferenceEquals(_accentedTask, next) || _activeTask == null) return;
        _view.TryOpenWindow(next.taskType, _activeTask.HasDialogStart());
        AutoMoveCameraToTutorObject();
    }

    // ---- tap, claim, auto-completion ----

    public void OnClickInfoPanel()
    {
        // Read again because the stored task can be out of date. The ShowTutorPlace signal comes
        // through here as well, so it too can claim a waiting reward.
        var accented = TutorUtils.GetFirstAccentedTask();
        if (accented == null) return;
        _accentedTask = accented;
        switch (TutorUtils.GetActivityTaskState(accented.id))
        {
            case TutorTaskState.WaitingGettingReward:
                _signalBus.Fire(new CloseTutorArrow());
                _signalBus.Fire(new CloseGhostView());
                ClaimRewardIgNeedAndShowDialog();
                break;
            case TutorTaskState.InProgress:
                ShowPlace(tapped: true);
                break;
        }
    }

    /// <summary>
    /// Shows where the accented task is done: the arrow over the nearest marker of the task (for a chunk task, the
    /// chunk's spawn point) and, when the task wants it, the camera's flight there with the game paused meanwhile.
    /// A building still to be raised shows as a translucent preview. A tap on the panel flies there too when the
    /// place is off screen, or the arrow would stand where the player cannot see it and the tap would seem lost.
    /// </summary>
    public void ShowPlace(bool tapped = false)
    {
        Log.Info("Show place");
        var current = TutorUtils.GetCurrentTask();
        if (current == null || current.taskType == TasksType.FinishTutor) return;
        // A running flight is not interrupted. A tap made meanwhile is dropped, while scheduled
        // showings wait in ShowPlaceWhenFree.
        if (_pathFinder == null || !EngineObject.Exists(_pathFinder) || _pathFinder.IsWorkingAnimation) return;
        var accented = TutorUtils.GetFirstAccentedTask();
        // When the panel stands on another task than the one receiving credit, such as an earlier
        // one with an unclaimed reward, no place is shown.
        if (accented == null || !ReferenceEquals(current, accented)) return;

        // Must run before the position, transform, IsFinding and SelectedObjectFinder are read,
        // since they are read as the results for this task.
        _pathFinder.Initialize(accented);
        Log.Info("_pathFinder.Initialize");
        var place = _pathFinder.GetPlacePosition();
        Transform? flyTo = _pathFinder.PlaceTransform;
        bool found = _pathFinder.IsFinding();
        if (current.taskType == TasksType.OpenChunk)
        {
            var chunk = _locationController?.GetChunkController(accented.GetChunkID());
            if (chunk == null)
            {
                Log.Warning("Chunk not found on scene");
                return;
            }
            // The chunk's own point replaces whatever marker the path finder found, and the
            // chunk's transform stands in when it has no spawn point.
            flyTo = chunk.PlayerSpawnPoint ?? chunk.Transform;
            place = flyTo.Position;
            found = true;
            chunk.InteractionView?.Display(3f);
        }
        if (!found) return;

        // The old arrow is closed only now that a new place is known, so a failed search leaves
        // the earlier arrow standing.
        _signalBus.Fire(new CloseTutorArrow());
        _tutorArrowSpawner?.Setup(place + ArrowOffset(accented), accented.GetTutorArrowTime());
        if (accented.taskType == TasksType.ConstructBuilding) ShowGhost(_pathFinder.SelectedObjectFinder);
        PlaceShown?.Invoke(place, accented);
        // The && binds tighter than the ||: a task that wants the transition always flies, and any
        // other flies only for a tap on a place off screen. Without a transform the arrow is still
        // set but the camera stays.
        if (flyTo == null || !(current.IsNeedCameraTransition || tapped && IsOffScreen(place))) return;
        _pathFinder.MoveToTutorObjectByTransform(flyTo, pause: true);
    }

    private static bool IsOffScreen(System.Numerics.Vector3 place)
    {
        var camera = Engine.Rendering.Camera.Main;
        if (camera == null) return false;
        var v = camera.WorldToViewportPoint(place);
        // Viewport coordinates run from 0 to 1 across the screen, borders included. A point at
        // (1.2, 0.5) is off to the right; one with Z of -3 is behind the camera and off screen
        // even if X and Y are in range.
        return v.Z <= 0f || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f;
    }

    private System.Numerics.Vector3 ArrowOffset(GameTask task) =>
        _tutorSetup?.GetTaskInfo(task.subTaskIdentifier)?.arrowOffsetPosition ?? System.Numerics.Vector3.Zero;

    private void ShowGhost(Guides.ObjectFinder? marker)
    {
        if (_ghostView == null || marker == null) return;
        var building = marker.GetComponent<World.BuildingLink>()?._buildingEntity;
        // Only a marker linked to a building not yet built gets a preview; otherwise it would
        // overlap the real one.
        if (building == null || building.IsBuilt) return;
        _ghostView.SpawnAndChangeMaterial(building.Entity, TasksType.ConstructBuilding);
    }

    private void AutoMoveCameraToTutorObject()
    {
        var accented = _accentedTask;
        if (accented == null || !accented.AutoMovingCamera) return;
        // A task that opens with a dialog is left to OnClosedNpcDialog, which shows the place
        // after the talk instead of during it.
        if (_activeTask == null || _activeTask.HasDialogStart()) return;
        // Replaces any showing still pending, so several completions in a row end in one flight
        // with the latest delay.
        _scheduledShowPlace?.Dispose();
        _scheduledShowPlace = RX.Delay(_moveCameraDelay, ShowPlaceWhenFree);
    }

    /// <summary>
    /// The scheduled showing of a new task's place: while the camera is away on another flight (an events chain, a
    /// chunk's opening) it waits for the camera instead of being lost, so the new task still gets its arrow.
    /// </summary>
    private void ShowPlaceWhenFree()
    {
        _scheduledShowPlace = null;
        if (_pathFinder != null && EngineObject.Exists(_pathFinder) && _pathFinder.IsWorkingAnimation)
        {
            // Repeats without a limit until the animation ends. If it has 1.2 left, the tries at
            // 0, 0.5 and 1.0 find it busy and the one at 1.5 shows the place. The new handle is
            // stored so that the wait can still be cancelled.
            _scheduledShowPlace = RX.Delay(BusyCameraRetry, ShowPlaceWhenFree);
            return;
        }
        ShowPlace();
    }

    private void AutoCheckTutorTaskAfterEndingPrevious()
    {
        // Needs a non-null accented task, which RefreshPanelView has just stored. It is kept in a
        // local because the field moves to the next task below.
        var done = _accentedTask!;
        _moveCameraDelay = _delayToSwitchCamera;
        TutorUtils.CompleteTask(done.id);
        OpenExtension(done.GetExtensionType());
        OnTaskCompleted(done);

        TutorUtils.GetFirstActiveTask();
        _accentedTask = TutorUtils.GetFirstAccentedTask();
        if (_accentedTask != null && _accentedTask.taskType != _currentTaskType) _currentTaskType = _accentedTask.taskType;
        // The panel's opening below asks whether the new task opens with a dialog, so the actual task is taken
        // (and its dialog shown) first; the task just completed would leave the panel shut for the whole next task.
        var next = _accentedTask;
        RecheckActualTask();
        CreditOnChange();
        // Credited to its finish, the next task completed itself inside that call and saw to the panel.
        if (!ReferenceEquals(_accentedTask, next)) return;
        RefreshPanelView();
        AutoMoveCameraToTutorObject();

        // Read again, since the refresh above may have completed further tasks and moved the field
        // on.
        next = _accentedTask;
        if (next == null || _view == null) return;
        if (next.IsNeedHideTask()) _view.ClosePanel();
        else if (_activeTask == null) TechLogs.Log("_activeTask is null or _accentedTask is null", TechLogs.LogType.attention);
        else _view.TryOpenWindow(next.taskType, _activeTask.HasDialogStart());
    }

    private void ClaimRewardIgNeedAndShowDialog()
    {
        var accented = _accentedTask!;
        if (accented.GetRewards().Count == 0) _moveCameraDelay = _delayToSwitchCamera;
        else CountAllRewardsAndCompletedAllTasks();
        // False is passed for the opening dialog, so after a claim the window is not held back for
        // one.
        if (_accentedTask != null) _view?.TryOpenWindow(_accentedTask.taskType, false);
        AutoMoveCameraToTutorObject();
    }

    private void CountAllRewardsAndCompletedAllTasks()
    {
        var rewards = new List<TaskReward>();
        // Runs over a copy because the body completes tasks and looks for new ones while looping.
        foreach (var task in TutorUtils.GetTasksList().ToArray())
        {
            // Read fresh for each task, so one that completed itself during the loop is Done when
            // reached and is not paid again. The walk stops at the first task in progress: for
            // Done, waiting, waiting, in progress, waiting, only the second and third are paid,
            // both into one chest.
            var state = TutorUtils.GetActivityTaskState(task.id);
            if (state == TutorTaskState.Done) continue;
            if (state == TutorTaskState.InProgress) break;
            rewards.AddRange(task.GetRewards());
            OpenExtension(task.GetExtensionType());
            // Raised before CompleteTask here, whereas the automatic completion raises it
            // afterwards, so listeners must not rely on the task's state being Done.
            OnTaskCompleted(task);
            TutorUtils.CompleteTask(task.id);
            FindFirstActiveTask();
            if (_accentedTask?.taskType == TasksType.FinishTutor) _view?.ForceCloseTutor();
        }
        var player = Runtime.Scenes.FindObjectOfType<Player>();
        _chestSpawner.Spawn(ChestType.TutorChest, player, rewards, SpawnRadius, DeadRadius, SpawnHeight);
        CreditOnChange();
        // Set last because a reward-less task completing itself inside the loop resets the delay
        // to the short one. The caller schedules the camera right after this with the longer wait.
        _moveCameraDelay = delayToSwitchCameraAfterChest;
    }

    private void OpenExtension(GameExtension extension)
    {
        switch (extension)
        {
            case GameExtension.None:
                return;
            // Bonuses and Ads are unlocked as a pair, whichever of the two the task names.
            case GameExtension.Bonuses:
            case GameExtension.Ads:
                _gameExtensionService.UnlockGameExtension(GameExtension.Ads);
                _gameExtensionService.UnlockGameExtension(GameExtension.Bonuses);
                return;
            default:
                _gameExtensionService.UnlockGameExtension(extension);
                return;
        }
    }
}
