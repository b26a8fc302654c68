using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Timers;
using Engine;

namespace Clearfield.Quests.Tutorial;

/// <summary>Counts seconds of play while its scene runs; the timer goes with the component.</summary>
public class InGameTimerController : Behaviour
{
    private IDisposable? _timer;
    private ProjectDatasContainer? _projectDatasContainer;

    protected override void Start()
    {
        ServiceLocator.Global.Get(out _projectDatasContainer);
        _timer = RX.LoopedTimer(1f, 1f, Tick);
    }

    protected override void OnDestroy()
    {
        _timer?.Dispose();
        _timer = null;
    }

    private void Tick() => _projectDatasContainer?.InGameTime.AppendSecondTime();
}
