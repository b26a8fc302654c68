using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Quests.Tutorial;
using Engine;

namespace Clearfield.Quests.Guides;

/// <summary>Base of the tutorial's pointing hands: fetches the bus, shows or hides the hand object.</summary>
public abstract class TutorHandPoint : Behaviour
{
    public Entity? objHandPoint;

    protected ISignalBusService? _signalBusService;

    public bool IsHandShown => objHandPoint?.ActiveSelf ?? false;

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
}
