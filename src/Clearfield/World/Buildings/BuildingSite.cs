/*
 * Takes payments for one entity and turns the site into the finished building. Initialize must run
 * first: it restores the amounts already paid from the saved model, builds at once if nothing is
 * left to pay, and otherwise shows or hides the visual by the unlock conditions. Interact then
 * starts the appender, whose ResourceAdded event leads to OnResourceAdded, which books and saves
 * the payment and checks whether the price is met. When it is, StartBuild records the entity and
 * BuildRoutine waits, calls the building entity and destroys the site. The paid amounts in _prices
 * run parallel to the setup's price list, so both must keep the same order and length.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Analytics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Signals;
using Engine;
using Timer = Clearfield.Frame.Utilities.Timer;
using Engine.Async;
using Engine.Physics;
using Engine.Tweening;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>
/// The pay-to-build placeholder of one entity. Hidden until every unlock condition of the setup holds; while the
/// player stands in it the appender pays the remaining prices, each payment saved at once; fully paid, it records
/// the entity as built, waits its build time, builds the entity and removes itself.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is disabled or destroyed.")]
public class BuildingSite : Behaviour, IInteractable, IInteractionZone
{
    public Entity? _buildingSiteVisual;
    public BuildingSiteView? _buildingSiteView;
    public BuildingSiteAnimation? _animation;
    /// <summary>Countdown the player's state runs for the stand-still delay.</summary>
    public Timer? Timer;
    public float DelayBeforeInteraction = 1f;
    public ResourceAppender? ResourceAppender;
    public float _animationDuration = 0.6f;

    private Player? _player;
    /// <summary>
    /// Holds what has been paid so far for each line, not what the line costs. Index i belongs to
    /// index i of the setup's Prices.
    /// </summary>
    private readonly List<ResourcePrice> _prices = new();
    /// <summary>
    /// Holds what is still owed for each line when Initialize runs; this list is handed to the
    /// appender.
    /// </summary>
    private readonly List<ResourcePrice> _needForBuild = new();
    private BuildingSetup _buildingSetup = new();
    private IBuildingEntity? _getterMachine;
    private ISignalBusService? _signalBusService;
    private AnalyticService? _analyticService;
    private ProjectDatasContainer? _projectDatasContainer;
    private IReadOnlyList<IUnlockCondition> _unlockConditions = Array.Empty<IUnlockCondition>();
    /// <summary>
    /// Each flag is true while the matching handlers are attached, so repeated calls neither attach
    /// a handler twice nor pay one amount in twice.
    /// </summary>
    private bool _listeningConditions, _listeningAppender;
    private CancellationTokenSource? _buildRoutine;

    public event Action<IDeactivatable>? Deactivated;
    public event Action<ItemName, double>? PriceChanged;
    public event Action? InteractionStarted;
    public event Action? InteractionFinished;

    public bool IsInitialized { get; private set; }
    public bool IsDeactivated => !Enabled;
    public bool IsInteractionAvailable => _buildingSiteVisual != null && _buildingSiteVisual.ActiveSelf && IsInitialized;
    /// <summary>
    /// Exposes the paid amounts. For what is left of an item, call GetCurrentPrice.
    /// </summary>
    public IReadOnlyList<ResourcePrice> Prices => _prices;
    public EntityType EntityType => _buildingSetup.EntityType;

    /// <summary>
    /// Needs the project data container, which is used without a null check, while analytics and
    /// signals may be absent.
    /// </summary>
    public void Initialize(BuildingSetup buildingSetup, IBuildingEntity getterMachine)
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _analyticService);
        global.TryGetService(out _signalBusService);
        global.Get(out _projectDatasContainer);
        _buildingSetup = buildingSetup;
        _getterMachine = getterMachine;
        // Both lists are emptied first, because a second call would otherwise append lines and
        // break the index match with the setup.
        _prices.Clear();
        _needForBuild.Clear();
        var model = _projectDatasContainer!.MachineModel;
        for (int i = 0; i < buildingSetup.Prices.Count; i++)
        {
            var line = buildingSetup.Prices[i];
            _needForBuild.Add(new ResourcePrice(line.resource, line.count));
            _prices.Add(new ResourcePrice(line.resource, 0));
            // The saved amount has to be in _prices before the next line runs, since
            // GetCurrentPrice subtracts it. With a price of 100 and 30 saved, _prices holds 30 and
            // _needForBuild gets 70.
            _prices[i].count += model.GetAmountSpendingResourcesForUpgrade(EntityType, line.resource);
            _needForBuild[i].count = GetCurrentPrice(line.resource);
        }
        _unlockConditions = buildingSetup.UnlockConditions ?? (IReadOnlyList<IUnlockCondition>)Array.Empty<IUnlockCondition>();
        for (int i = 0; i < _unlockConditions.Count; i++) _unlockConditions[i].Init();
        // A site that was fully paid in an earlier session, or whose setup has no prices, starts
        // building here without a visit.
        RefreshOpenState();
        TryChangeOpenState();
        // Conditions are listened to only while one of them still fails; TryChangeOpenState
        // detaches the handlers once all hold.
        if (!AllConditionsHold()) ListenConditions(true);
        IsInitialized = true;
    }

    public virtual void Interact(Player player)
    {
        if (!IsInteractionAvailable || ResourceAppender == null) return;
        _player = player;
        if (!_listeningAppender)
        {
            ResourceAppender.ResourceAdded += OnResourceAdded;
            _listeningAppender = true;
        }
        // The handler is attached before this call, so a payment made during the call is booked
        // too.
        ResourceAppender.StartAppendResources(_needForBuild);
    }

    public virtual void StopInteract()
    {
        if (ResourceAppender == null) return;
        ResourceAppender.StopAppendResources();
        if (_listeningAppender) ResourceAppender.ResourceAdded -= OnResourceAdded;
        _listeningAppender = false;
    }

    /// <summary>
    /// Subtracts the paid amount from the setup price, so the result is negative after an
    /// overpayment. An item that is not in the setup gives 0.
    /// </summary>
    public double GetCurrentPrice(ItemName itemName)
    {
        var setup = _buildingSetup.Prices;
        for (int i = 0; i < setup.Count; i++)
            if (setup[i].resource == itemName) return setup[i].count - _prices[i].count;
        return 0;
    }

    /// <summary>
    /// Every line must be covered by its own item; a surplus on one does not help another. An empty
    /// price list counts as paid.
    /// </summary>
    public bool IsEnoughResources()
    {
        var setup = _buildingSetup.Prices;
        for (int i = 0; i < setup.Count; i++)
            if (_prices[i].count < setup[i].count) return false;
        return true;
    }

    public void RefreshOpenState()
    {
        if (IsEnoughResources()) StartBuild(_animationDuration);
    }

    /// <summary>
    /// Runs from Initialize and again whenever a condition reports itself executed, and rechecks
    /// the whole list each time, so one fulfilled condition out of two keeps the site hidden.
    /// </summary>
    public void TryChangeOpenState()
    {
        if (_buildingSiteVisual == null) return;
        var visual = _buildingSiteVisual.Transform;
        if (AllConditionsHold())
        {
            ListenConditions(false);
            _buildingSiteVisual.SetActive(true);
            visual.DoScale(Vector3.One, 0.5f).SetLink(this);
        }
        else
        {
            // The visual is switched off only after the shrink ends, and IsInteractionAvailable
            // follows its active state.
            visual.DoScale(Vector3.Zero, 0.01f).SetLink(this).OnComplete(() => _buildingSiteVisual.SetActive(false));
        }
    }

    private bool AllConditionsHold()
    {
        for (int i = 0; i < _unlockConditions.Count; i++)
            if (!_unlockConditions[i].CanUnlock()) return false;
        return true;
    }

    private void ListenConditions(bool listen)
    {
        if (listen == _listeningConditions) return;
        _listeningConditions = listen;
        for (int i = 0; i < _unlockConditions.Count; i++)
        {
            if (listen) _unlockConditions[i].ConditionExecuted += TryChangeOpenState;
            else _unlockConditions[i].ConditionExecuted -= TryChangeOpenState;
        }
    }

    private void OnResourceAdded(ItemName item, double amount)
    {
        for (int i = 0; i < _prices.Count; i++)
        {
            if (_prices[i].resource != item) continue;
            _prices[i].count += amount;
            // Raised before RefreshOpenState, so the view still receives the last payment;
            // StartBuild makes it drop its handler.
            PriceChanged?.Invoke(item, GetCurrentPrice(item));
        }
        // The payment is saved before the build check, so the model knows the full amount by the
        // time the entity is recorded as built.
        _projectDatasContainer!.MachineModel.SetResources(EntityType, CopyOfPrices());
        if (_player != null) _animation?.PlayTakeResourcesAnimation(item, _player);
        RefreshOpenState();
    }

    /// <summary>
    /// Creates new line objects, so later payments into _prices do not alter the list given to the
    /// model.
    /// </summary>
    private List<ResourcePrice> CopyOfPrices()
    {
        var copy = new List<ResourcePrice>(_prices.Count);
        for (int i = 0; i < _prices.Count; i++) copy.Add(new ResourcePrice(_prices[i].resource, _prices[i].count));
        return copy;
    }

    public void StartBuild(float animationDuration)
    {
        // A second call replaces the pending wait, so only the latest routine reaches Build.
        _buildRoutine?.Cancel();
        var model = _projectDatasContainer!.MachineModel;
        // An entity the model already lists, as after a quit during the build wait, is built again
        // in the scene without repeating the signal, the analytics event or the record.
        if (!model.TryGetMachine(EntityType))
        {
            _signalBusService?.Fire(new BuildingConstruction { _id = EntityType });
            _analyticService?.SendBuildSite(EntityType.ToString(), _projectDatasContainer.InGameTime.GetTimeInGame());
            model.BuildEntity(EntityType);
        }
        // Payments stop here, before the wait, because the site lives on until the routine
        // destroys it.
        StopInteract();
        _buildingSiteView?.DemandDestroy();
        _buildRoutine = new CancellationTokenSource();
        BuildRoutine(animationDuration, _buildRoutine).Forget();
    }

    private async Task BuildRoutine(float animationDuration, CancellationTokenSource token)
    {
        try
        {
            // With a duration of 0 or less there is no wait, and the site is built and destroyed
            // before StartBuild returns.
            if (animationDuration > 0) await Tasks.Delay(animationDuration, false, token.Token);
        }
        catch (OperationCanceledException) { return; }
        if (!IsAlive) return;
        _getterMachine?.Build();
        _getterMachine?.ShowStaff();
        // Listeners are told before the entity is destroyed, while the site they receive still
        // exists.
        Deactivated?.Invoke(this);
        Entity.Destroy();
    }

    /// <summary>Developer shortcut: records every price line as paid, then builds.</summary>
    public void ForceOpenMachine()
    {
        var paid = new List<ResourcePrice>();
        foreach (var line in _buildingSetup.Prices) paid.Add(new ResourcePrice(line.resource, line.count));
        _projectDatasContainer!.MachineModel.SetResources(EntityType, paid);
        RefreshOpenState();
    }

    /// <summary>
    /// Adds up all lines regardless of item. Lines of 20 and 100 with 10 and 20 paid give 30 / (120
    /// / 100) = 25. A total of 0 counts as 100 percent.
    /// </summary>
    public double CalculateBuildPercent()
    {
        double paid = 0, total = 0;
        for (int i = 0; i < _prices.Count; i++)
        {
            paid += _prices[i].count;
            total += _buildingSetup.Prices[i].count;
        }
        return total <= 0 ? 100 : paid / (total / 100);
    }

    /// <summary>
    /// Only announces the player; paying begins when Interact is called.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Entity.GetComponent<Player>() != null) InteractionStarted?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Entity.GetComponent<Player>() == null) return;
        StopInteract();
        InteractionFinished?.Invoke();
    }

    protected override void OnDestroy()
    {
        _buildRoutine?.Cancel();
        if (_buildingSiteVisual != null && _buildingSiteVisual.IsAlive) Tween.KillTarget(_buildingSiteVisual.Transform);
        // The conditions belong to the setup and can outlive this site, so a handler left attached
        // would call into a destroyed component.
        ListenConditions(false);
        StopInteract();
    }
}
