using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Pause;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Timers;
using Clearfield.Players;
using Engine;
using Engine.Cameras;
using Engine.Physics;

namespace Clearfield.Quests.Basement;

/// <summary>
/// The entrance to the basement, placed in the city while a quest is to be done. Walking in says so once. Shown on
/// request: the game pauses while its camera looks at it for <see cref="_showingDelay"/> seconds; a request during
/// a showing restarts the wait under the same single pause, and an entrance removed mid-showing gives its pause back.
/// </summary>
public class BasementEnterTrigger : Behaviour
{
    public VirtualCamera? _virtualCamera;
    public float _showingDelay = 3f;

    private IDisposable? _waitDisposable;
    private PauseService? _pauseService;
    private ISignalBusService? _signalBusService;
    private bool _triggerDispatched;
    private bool _holdsPause;

    public event Action? PlayerTriggered;

    public bool IsShowing => _holdsPause;

    protected override void Start()
    {
        ServiceLocator.Global.TryGetService(out _pauseService);
        ServiceLocator.Global.TryGetService(out _signalBusService);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_triggerDispatched || other.GetComponentInParent<Player>() == null) return;
        _triggerDispatched = true;
        PlayerTriggered?.Invoke();
    }

    public void ShowEnterPoint()
    {
        if (_pauseService == null) ServiceLocator.Global.TryGetService(out _pauseService);
        if (_signalBusService == null) ServiceLocator.Global.TryGetService(out _signalBusService);
        if (!_holdsPause)
        {
            _holdsPause = true;
            _pauseService?.SetPause(true);
        }
        _virtualCamera?.Entity.SetActive(true);
        _signalBusService?.Fire(new ShowErrorOnItSelfSignal { Pos = Transform.Position });
        _waitDisposable?.Dispose();
        _waitDisposable = RX.Delay(_showingDelay, EndShowing);
    }

    private void EndShowing()
    {
        _waitDisposable?.Dispose();
        _waitDisposable = null;
        _virtualCamera?.Entity.SetActive(false);
        ReleasePause();
    }

    private void ReleasePause()
    {
        if (!_holdsPause) return;
        _holdsPause = false;
        _pauseService?.SetPause(false);
    }

    protected override void OnDestroy()
    {
        _waitDisposable?.Dispose();
        _waitDisposable = null;
        ReleasePause();
    }
}
