/*
 * Starts two timed chains of signs, each from its own trigger. When the current task is already
 * UsePortal, Start runs both chains at once and subscribes to nothing. Otherwise OnDialogClosed
 * starts the sword chain and OnCollected the portal chain; each handler unsubscribes itself on its
 * matching event, so its chain starts once. ShowChain returns the timer that OnDestroy later
 * disposes.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Timers;
using Clearfield.Players;
using Clearfield.Players.Equipment;
using Clearfield.Players.Inventories;
using Clearfield.Quests.Tutorial;
using Engine;

namespace Clearfield.Quests.Guides;

/// <summary>
/// Lights the prison's way signs one by one: to the sword after the opening dialog, to the portal once the tutorial
/// equipment is picked up. Each chain waits for its own event: another dialog closing first, or a wood piece picked
/// up first, leaves it listening. Lets go of its timers and subscriptions when destroyed.
/// </summary>
public class PrisonWaySignsEnabler : Behaviour
{
    public const string KeyDialogPrison1 = "quest_1_dialog_start";
    public const float FirstSignDelay = 0.1f, SignInterval = 0.15f;

    public List<ConstantWaySignView> _waySignsToSword = new();
    public List<ConstantWaySignView> _waySignsToPortal = new();

    private IDisposable? _swordTimer, _portalTimer;
    private ISignalBusService? _signalBus;
    private ItemCollector? _collector;
    private Action<ClosedNpcDialogSignal>? _onDialog;
    private Action<ICollectable>? _onCollected;

    protected override void Start()
    {
        var task = TutorUtils.GetCurrentTask();
        if (task != null && task.GetTaskType() == TasksType.UsePortal)
        {
            _swordTimer = ShowChain(_waySignsToSword);
            _portalTimer = ShowChain(_waySignsToPortal);
            return;
        }
        if (ServiceLocator.Global.TryGetService(out _signalBus))
        {
            _onDialog = OnDialogClosed;
            _signalBus!.Subscribe(_onDialog);
        }
        if (ServiceLocator.Global.TryGetService(out Player player)) _collector = player.Entity.GetComponentInChildren<ItemCollector>(true);
        if (_collector != null)
        {
            _onCollected = OnCollected;
            _collector.Collected += _onCollected;
        }
    }

    private void OnDialogClosed(ClosedNpcDialogSignal signal)
    {
        if (signal.DialogKey != KeyDialogPrison1) return;
        if (_onDialog != null) _signalBus?.Unsubscribe(_onDialog);
        // Null marks the listener as gone, so OnDestroy does not unsubscribe it a second time.
        _onDialog = null;
        _swordTimer = ShowChain(_waySignsToSword);
    }

    private void OnCollected(ICollectable item)
    {
        // Other pickups return before the unsubscribing below, so the portal chain keeps its
        // trigger.
        if (item is not TutorEquipment) return;
        if (_collector != null && _onCollected != null) _collector.Collected -= _onCollected;
        _onCollected = null;
        _portalTimer = ShowChain(_waySignsToPortal);
    }

    private static IDisposable? ShowChain(List<ConstantWaySignView> signs)
    {
        // An empty list gets no timer; the null is kept in the caller's field, and OnDestroy skips
        // it.
        if (signs.Count == 0) return null;
        // Declared ahead of the assignment because the completion callback captures it to dispose
        // the timer.
        IDisposable? timer = null;
        // The first sign is due after 0.1 s and the others 0.15 s apart, so three signs take about
        // 0.4 s. Existence is checked at each tick because a sign can be destroyed while the chain
        // runs, and Enable(false, false) animates the pop but skips a sign already lit.
        timer = RX.CountedTimer(FirstSignDelay, SignInterval, signs.Count,
            (int i) => { if (i < signs.Count && EngineObject.Exists(signs[i])) signs[i].Enable(false, false); },
            () => timer?.Dispose());
        return timer;
    }

    protected override void OnDestroy()
    {
        // Stops a chain still under way, so no later tick reaches the signs.
        _swordTimer?.Dispose();
        _portalTimer?.Dispose();
        if (_onDialog != null) _signalBus?.Unsubscribe(_onDialog);
        if (_collector != null && _onCollected != null) _collector.Collected -= _onCollected;
    }
}
