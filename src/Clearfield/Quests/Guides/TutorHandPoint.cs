using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Quests.Tutorial;
using Engine;

namespace Clearfield.Quests.Guides;

/// <summary>
/// Base of the tutorial's pointing hands: fetches the bus at start and, unless a hand says otherwise, re-checks
/// itself (<see cref="CheckHand"/>) on every hint and every tutorial re-check until it is destroyed; shows or hides
/// the hand object.
/// </summary>
public abstract class TutorHandPoint : Behaviour
{
    public Entity? objHandPoint;

    protected ISignalBusService? _signalBusService;
    private readonly List<Action> _unsubscribes = new();

    public bool IsHandShown => objHandPoint?.ActiveSelf ?? false;

    protected virtual bool ChecksOnHints => true;
    protected virtual bool ChecksOnRechecks => true;

    /// <summary>Shows the hand exactly when the current task wants it.</summary>
    public virtual void CheckHand() { }

    protected override void Start()
    {
        if (!FetchBus()) return;
        if (ChecksOnHints) Listen<HintSignal>(_ => CheckHand());
        if (ChecksOnRechecks) Listen<TutorRecheck>(_ => CheckHand());
    }

    /// <summary>Subscribes <paramref name="handler"/> until this hand is destroyed; needs the bus.</summary>
    protected void Listen<T>(Action<T> handler)
    {
        var bus = _signalBusService!;
        bus.Subscribe(handler);
        _unsubscribes.Add(() => bus.Unsubscribe(handler));
    }

    protected bool FetchBus()
    {
        if (_signalBusService == null) ServiceLocator.Global.TryGetService(out _signalBusService);
        return _signalBusService != null;
    }

    protected void ShowHand(bool show) => objHandPoint?.SetActive(show);

    /// <summary>The current task while it is still below its finish, else null.</summary>
    protected static GameTask? ActiveCurrentTask()
    {
        var task = TutorUtils.GetCurrentTask();
        return task != null && task.GetProgress() < task.GetFinishProgress() ? task : null;
    }

    protected override void OnDestroy()
    {
        foreach (var unsubscribe in _unsubscribes) unsubscribe();
        _unsubscribes.Clear();
    }
}
