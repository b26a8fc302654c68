/*
 * Subscribes to ShowErrorOnItSelfSignal for its whole life and passes the position in each signal
 * to ShowPlace, which can also be called directly. ShowPlace remembers the place, asks for open
 * arrows to close and then sets up a new one.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Quests.Guides;
using Engine;

namespace Clearfield.Quests.Basement;

/// <summary>The city's arrow over the basement entrance while it is shown; closes the tutorial's arrows first.</summary>
public class TaskInformerArrowHelper : Behaviour
{
    /// <summary>Raises the arrow template.</summary>
    public TutorArrowSpawner _tutorArrowController = null!;
    /// <summary>
    /// Shifts only the arrow: a place at (3, 0, 5) puts it at (3, 0, 4), while PlacePosition still
    /// gives (3, 0, 5).
    /// </summary>
    public Vector3 _offsetPosition = new(0f, 0f, -1f);
    public float _stopTimeOnTutorPlace = 1f;

    private ISignalBusService? _signalBusService;
    private Vector3 _tutorPlacePosition;
    private Action<ShowErrorOnItSelfSignal>? _onShow;

    public Vector3 PlacePosition => _tutorPlacePosition;

    protected override void Start()
    {
        ServiceLocator.Global.Get(out _signalBusService);
        _onShow = signal => ShowPlace(signal.Pos);
        _signalBusService!.Subscribe(_onShow);
    }

    public void ShowPlace(Vector3 position)
    {
        _tutorPlacePosition = position;
        // Fired before Setup so that it is aimed at earlier arrows, not at the one about to
        // appear.
        _signalBusService?.Fire(new CloseTutorArrow());
        _tutorArrowController.Setup(position + _offsetPosition, _stopTimeOnTutorPlace);
    }

    protected override void OnDestroy()
    {
        if (_signalBusService != null && _onShow != null) _signalBusService.Unsubscribe(_onShow);
    }
}
