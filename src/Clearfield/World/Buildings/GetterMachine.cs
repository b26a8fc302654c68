/*
 * Runs a machine that fills a stock over time and hands it to the player. Initialize loads
 * services, capacity and the stock earned offline; after that TryStartWork starts WorkLoop, which
 * adds steps until the stock is full, and Interact starts GiveLoop, which removes them again. Both
 * loops share _currentAmount, and each has its own cancellation token and running flag. Giving
 * makes room, so every GiveStep tries to restart production. The stock itself is not saved:
 * SaveCollectTime turns it into a past time and SetAmountByTime turns that time back into stock.
 */
using Brix.SignalBus;
using Clearfield.Frame.Ads;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Signals;
using Clearfield.Players.Inventories;
using Clearfield.Players.Upgrades;
using Engine;
using Engine.Async;
using Engine.Physics;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>
/// A production machine: once built it adds <see cref="GetterMachineConfig.ResourcePerTime"/> to its stock every
/// production interval up to its capacity, keeps producing while the game is closed (from its saved collect time),
/// and hands its stock to the player standing in its trigger as flying pieces. Its link calls
/// <see cref="Initialize"/> when the chunk boots; the work loop starts when it is enabled after that, on an upgrade,
/// or when the player takes from it.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is disabled or destroyed.")]
public class GetterMachine : BuildingEntity, IInteractable
{
    public const string InterstitialPlacement = "get_resource_in_machine";

    public GetterMachineConfig GetterMachineConfig = new();
    public MachineAnimation? _animation;
    public GetterMachineView? _getterMachineView;
    public double CurrentMaxCapacity;
    private Perks? _perks;
    private Inventory? _inventory;
    private ISignalBusService? _signalBusService;
    private InterstitialProviderService? _interstitialProviderService;
    private ProjectDatasContainer? _projectDatasContainer;
    /// <summary>
    /// One token for each loop. A new loop gets a new token, so a cancelled loop cannot be revived.
    /// </summary>
    private CancellationTokenSource? _workToken, _giveResourceToken;
    private bool _isWorking, _isGiving, _isInitialized, _subscribed;
    /// <summary>
    /// How much output the player can still take on this visit. It is set on entering the trigger
    /// and falls with each give.
    /// </summary>
    private double _maxAmountForGivingPlayer;
    /// <summary>
    /// Counted in production units; Conversion applies only to what the player receives.
    /// </summary>
    private double _currentAmount;

    /// <summary>
    /// The machine is never deactivated, so the event keeps no subscribers and is not raised.
    /// </summary>
    public event Action<IDeactivatable>? Deactivated { add { } remove { } }
    public event Action<double>? AmountChanged;
    /// <summary>The player asked for more than the inventory can hold (the hint bubble shows it).</summary>
    public event Action? InventoryFull;
    private Player? _givingTo;

    public bool IsInteractionAvailable => true;
    public bool IsDeactivated => false;
    public double CurrentAmount => _currentAmount;
    public bool IsWorking => _isWorking;
    public bool IsGiving => _isGiving;
    public double GiveBudget => _maxAmountForGivingPlayer;
    private MachineModel Model => _projectDatasContainer!.MachineModel;
    private EntityType Type => GetterMachineConfig.EntityType;

    public override void Initialize()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _interstitialProviderService);
        global.Get(out _inventory);
        global.TryGetService(out _perks);
        global.Get(out _projectDatasContainer);
        global.TryGetService(out _signalBusService);
        _animation?.Init();
        // Must be set before RecheckUpgrades, which does nothing on an uninitialized machine.
        _isInitialized = true;
        RecheckUpgrades();
        // Needs the capacity from the line above, since it caps the offline stock.
        SetAmountByTime();
        AmountChanged?.Invoke(_currentAmount);
        _getterMachineView?.RefreshDetector();
        // A machine that already stands shows its stock at once; one still to build shows it when built.
        if (IsBuilt) ShowStaff();
        // An inactive or disabled machine is left to OnEnable, which subscribes and starts it
        // later. An active one may have had its OnEnable before initialization, where it returned
        // early, so the same steps follow here.
        if (!Entity.ActiveInHierarchy || !Enabled) return;
        Subscribe();
        // A machine that already stands must not wait for an upgrade or a visit to resume producing.
        TryStartWork();
    }

    /// <summary>Offline production: one step per whole production interval since the collect time.</summary>
    public void SetAmountByTime()
    {
        long t = Model.GetTime(Type);
        // With no saved time, or an entity the model does not list as built, there is nothing to
        // count from.
        if (t == 0 || !Model.TryGetMachine(Type))
        {
            _currentAmount = 0;
            return;
        }
        // Works in whole seconds, then whole intervals. At 2 units per 5 seconds, 63.8 seconds
        // become 63, then 12 steps and 24 units, or less if the capacity is lower.
        double seconds = Math.Floor((Clock.UtcTicks - t) / (double)TimeSpan.TicksPerSecond);
        double steps = Math.Floor(seconds / GetterMachineConfig.TimeToGetResource);
        _currentAmount = Math.Min(CurrentMaxCapacity, GetterMachineConfig.ResourcePerTime * steps);
    }

    public override void Build()
    {
        // Set first, because activating the entity can start production through OnEnable, and
        // TryStartWork refuses a machine that is not built.
        IsBuilt = true;
        // The production clock starts now, not at the first payment into the site.
        _projectDatasContainer?.MachineModel.SetTime(Type, Clock.UtcTicks);
        // With an animation, OnBuilt is passed along as its callback; without one the entity is
        // activated and OnBuilt called directly.
        if (_animation != null) _animation.PlayBuildAnimation(Transform, OnBuilt);
        else
        {
            Entity.SetActive(true);
            OnBuilt();
        }
        _projectDatasContainer?.MachineModel.AppendLVL(Type);
    }

    public override void ShowStaff() => _getterMachineView?.EnableView();

    public override void HideStaff() => _getterMachineView?.DisableView();

    public virtual void Interact(Player player)
    {
        _givingTo = player;
        if (_currentAmount <= 0) return;
        // Calls made while a give loop is running do not start a second one.
        if (!_isGiving)
        {
            var collector = player.GetComponentInChildren<ItemCollector>();
            StartGiving(collector != null ? collector.CollectPoint : player.Transform);
        }
        TryStartWork();
    }

    /// <summary>
    /// Called on enabling and on an upgrade, as a higher capacity can give a full, stopped machine
    /// room to work again.
    /// </summary>
    public void Reactivate()
    {
        if (_isInitialized) RecheckUpgrades();
        else CurrentMaxCapacity = GetterMachineConfig.DefaultCapacity;
        TryStartWork();
    }

    /// <summary>
    /// Raises AmountChanged even when the capacity stays the same, so a handler of that event must
    /// not call this or CalculateFillPercent, or the calls would never end.
    /// </summary>
    public void RecheckUpgrades()
    {
        if (!_isInitialized) return;
        CurrentMaxCapacity = GetterMachineConfig.DefaultCapacity + GetMachineMaxCapacity(Type);
        AmountChanged?.Invoke(_currentAmount);
    }

    /// <summary>
    /// Returns the bonus that RecheckUpgrades adds to DefaultCapacity, not the total. Without
    /// perks, or for a type not listed, it is 1, so a default of 20 gives 21.
    /// </summary>
    public double GetMachineMaxCapacity(EntityType type)
    {
        if (_perks == null) return 1;
        return type switch
        {
            EntityType.BuildingSawmillMachine => _perks.GetPerkEffect(Perk.BuildingSawMaxCapacity),
            EntityType.BuildingBoneMachine => _perks.GetPerkEffect(Perk.BuildingBoneMaxCapacity),
            EntityType.BuildingCrystalMachine => _perks.GetPerkEffect(Perk.BuildingCrystalMaxCapacity),
            EntityType.BuildingStoneMachine => _perks.GetPerkEffect(Perk.BuildingStoneMaxCapacity),
            EntityType.BuildingIronMachine => _perks.GetPerkEffect(Perk.BuildingIronMaxCapacity),
            _ => 1,
        };
    }

    /// <summary>
    /// Can be called at any time: it does nothing while a loop runs or before the machine is
    /// initialized and built.
    /// </summary>
    public void TryStartWork()
    {
        if (_isWorking || !_isInitialized || !IsBuilt) return;
        _workToken?.Cancel();
        _workToken = new CancellationTokenSource();
        // A full machine starts no loop and stays marked as not working, so the next call after a
        // give can start it.
        if (_currentAmount < CurrentMaxCapacity) WorkLoop(_workToken).Forget();
    }

    public void StopMachine()
    {
        _isWorking = false;
        _animation?.Stop();
        AmountChanged?.Invoke(_currentAmount);
    }

    public void StopGiving()
    {
        _giveResourceToken?.Cancel();
        // Null tells the finally block of GiveLoop that no newer loop has taken over.
        _giveResourceToken = null;
        SaveCollectTime();
        _isGiving = false;
    }

    /// <summary>Saves a collect time from which the offline rule gives the current stock back at once.</summary>
    public void SaveCollectTime()
    {
        if (_projectDatasContainer == null) return;
        var config = GetterMachineConfig;
        // Converts stock into the time needed to produce it. At 2 units per 5 seconds, a stock of
        // 24 goes back 60 seconds, from which SetAmountByTime counts 12 steps and 24 units again.
        // A rate of 0 or less would make the division useless, so the current time is saved.
        long back = config.ResourcePerTime <= 0
            ? 0
            : (long)(_currentAmount / config.ResourcePerTime * config.TimeToGetResource * TimeSpan.TicksPerSecond);
        Model.SetTime(Type, Clock.UtcTicks - back);
    }

    /// <summary>
    /// Cancelling does not clear _isWorking here; OnDisable does that itself, so an old loop that
    /// ends late cannot unmark a new one.
    /// </summary>
    private async Task WorkLoop(CancellationTokenSource token)
    {
        _isWorking = true;
        _animation?.Play();
        try
        {
            while (!token.IsCancellationRequested)
            {
                if (_currentAmount >= CurrentMaxCapacity)
                {
                    StopMachine();
                    return;
                }
                // The step comes before the wait, so a started loop adds its first units at once.
                // The clamp cuts the last step: 9 + 2 with a capacity of 10 gives 10.
                _currentAmount = Math.Clamp(_currentAmount + GetterMachineConfig.ResourcePerTime, 0, CurrentMaxCapacity);
                // Reads the capacity again, so the next pass compares the stock with the current
                // upgrades.
                RecheckUpgrades();
                _animation?.PlayShowingAnimation(FillPercent());
                AmountChanged?.Invoke(_currentAmount);
                await Tasks.Delay(GetterMachineConfig.TimeToGetResource, false, token.Token);
            }
        }
        catch (OperationCanceledException) { }
    }

    private void StartGiving(Transform target)
    {
        _giveResourceToken?.Cancel();
        _giveResourceToken = new CancellationTokenSource();
        GiveLoop(target, _giveResourceToken).Forget();
    }

    private async Task GiveLoop(Transform target, CancellationTokenSource token)
    {
        _isGiving = true;
        int steps = 0;
        try
        {
            while (_currentAmount > 0 && !token.IsCancellationRequested)
            {
                // What the player receives for one step. A step of 2 units with a conversion of
                // 0.5 costs 1 of the budget.
                double cost = GetterMachineConfig.ResourcePerTime * GetterMachineConfig.Conversion;
                if (cost > 0)
                {
                    // Room exactly equal to the amount still takes it.
                    if (_maxAmountForGivingPlayer + 1e-9 >= cost)
                    {
                        // With a budget of 5 and a cost of 2, two steps are given and the
                        // remaining 1 leads to the inventory full hint.
                        _maxAmountForGivingPlayer = Math.Max(0, _maxAmountForGivingPlayer - cost);
                        GiveStep(cost, target);
                    }
                    else
                    {
                        // Shown again at every refused step, so the icon stays while the backpack is full.
                        Players.HintHandler.ShowInventoryFull(_givingTo);
                        InventoryFull?.Invoke();
                    }
                }
                await Tasks.Delay(GetterMachineConfig.TimeBetweenGivingResources, false, token.Token);
                if (_maxAmountForGivingPlayer > 0)
                {
                    // Counts passes that end with budget left; from the twelfth on, each asks for
                    // an interstitial.
                    if (steps >= 11) _interstitialProviderService?.TryPlayInterstitial(InterstitialPlacement, 120f);
                    steps++;
                }
            }
        }
        catch (OperationCanceledException) { }
        finally
        {
            // A loop that was replaced by a newer one must not clear the flag the newer one relies
            // on.
            if (ReferenceEquals(_giveResourceToken, token) || _giveResourceToken == null) _isGiving = false;
        }
    }

    private void GiveStep(double cost, Transform target)
    {
        _animation?.PlayGiveResourceAnimation(GetterMachineConfig.OutputResource, cost, target);
        // Without an animation no pieces fly to the player, so the output goes straight into the
        // inventory.
        if (_animation == null && _inventory != null) _inventory.Add(GetterMachineConfig.OutputResource, cost, true);
        // The stock falls by production units, not by the converted cost.
        _currentAmount = Math.Clamp(_currentAmount - GetterMachineConfig.ResourcePerTime, 0, CurrentMaxCapacity);
        RecheckUpgrades();
        _animation?.PlayHidingAnimation(FillPercent());
        AmountChanged?.Invoke(_currentAmount);
        // Saved at every give, so a quit while standing here cannot hand the same stock out twice.
        SaveCollectTime();
        // The machine may have been full and stopped until this step made room.
        TryStartWork();
    }

    /// <summary>
    /// A stock of 30 with a capacity of 120 gives 30 / 1.2 = 25. No capacity counts as empty, which
    /// avoids a division by zero.
    /// </summary>
    private double FillPercent() => CurrentMaxCapacity <= 0 ? 0 : _currentAmount / (CurrentMaxCapacity / 100);

    public double CalculateFillPercent()
    {
        RecheckUpgrades();
        return FillPercent();
    }

    protected override void OnEnable()
    {
        if (!_isInitialized) return;
        Subscribe();
        Reactivate();
    }

    private void Subscribe()
    {
        // Initialize and OnEnable both come here, and the flag keeps the handler from being added
        // twice.
        if (_subscribed || _signalBusService == null) return;
        _signalBusService.Subscribe<UpgradeEquipment>(OnUpgradeEquipment);
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_isInitialized) return;
        _workToken?.Cancel();
        _giveResourceToken?.Cancel();
        if (_subscribed) _signalBusService?.Unsubscribe<UpgradeEquipment>(OnUpgradeEquipment);
        _subscribed = false;
        // Both flags are reset by hand, otherwise TryStartWork and Interact would take the
        // cancelled loops for running ones after the machine is enabled again.
        _isWorking = false;
        _isGiving = false;
        _animation?.Stop();
    }

    private void OnUpgradeEquipment(UpgradeEquipment signal)
    {
        // An inactive machine skips the signal, as OnEnable reads the upgrades when it comes back.
        if (Entity.ActiveInHierarchy) Reactivate();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_isInitialized || other.Entity.GetComponent<Player>() == null) return;
        // Amounts still pending for this inventory are taken off its free space: 10 free with 4
        // pending leaves a budget of 6. Without an inventory nothing is given.
        _maxAmountForGivingPlayer = _inventory != null ? _inventory.GetFreeCapacity() - ServiceLocator.Global.Get<PickupLedger>().Pending(_inventory) : 0;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_isInitialized || other.Entity.GetComponent<Player>() == null) return;
        // Leaving ends the give loop and saves the stock that is left as a collect time.
        StopGiving();
    }
}
