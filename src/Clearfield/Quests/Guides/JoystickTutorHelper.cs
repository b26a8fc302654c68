/*
 * Listens for hint signals from start to destruction and switches JoystickHint on or off with each
 * one.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Engine;

namespace Clearfield.Quests.Guides;

/// <summary>Shows the joystick hint exactly while the last hint signal opened the joystick kind.</summary>
public class JoystickTutorHelper : Behaviour
{
    public Entity? JoystickHint;

    private ISignalBusService? _signalBusService;
    private Action<HintSignal>? _onHint;

    protected override void Start()
    {
        // Without the bus _onHint stays null, so OnDestroy has nothing to unsubscribe.
        if (!ServiceLocator.Global.TryGetService(out _signalBusService)) return;
        _onHint = OnHint;
        _signalBusService!.Subscribe(_onHint);
    }

    /// <summary>
    /// Opening a hint of another kind also hides this one, since both conditions must hold.
    /// </summary>
    private void OnHint(HintSignal signal) => JoystickHint?.SetActive(signal.isOpen && signal.hintType == HelperType.joystick);

    protected override void OnDestroy()
    {
        if (_onHint != null) _signalBusService?.Unsubscribe(_onHint);
    }
}
