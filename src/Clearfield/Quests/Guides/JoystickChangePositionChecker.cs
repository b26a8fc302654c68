/*
 * Polls the player's position on a looped timer and fires the closing hint signal once the player
 * is far enough from where OnEnable found them. Enabling again takes a new start point and a new
 * timer.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Timers;
using Clearfield.Players;
using Engine;

namespace Clearfield.Quests.Guides;

/// <summary>Closes the joystick hint once the player has walked more than a metre; checks while enabled.</summary>
public class JoystickChangePositionChecker : Behaviour
{
    public const float MoveDistance = 1f;

    public float checkerDelayPosition = 0.5f;

    private Player? _player;
    private ISignalBusService? _signalBusService;
    private Vector3 _startPosition;
    private IDisposable? _timer;

    protected override void OnEnable()
    {
        if (_player == null) ServiceLocator.Global.TryGetService(out _player);
        if (_signalBusService == null) ServiceLocator.Global.TryGetService(out _signalBusService);
        if (_player == null) return;
        _startPosition = _player.Transform.Position;
        _timer?.Dispose();
        _timer = RX.LoopedTimer(checkerDelayPosition, checkerDelayPosition, Check);
    }

    private void Check()
    {
        if (_player == null || !EngineObject.Exists(_player)) return;
        // This is straight-line distance from the start point, not path length: walking 0.8 out
        // and back does not count, and neither does exactly 1.
        if (Vector3.Distance(_player.Transform.Position, _startPosition) <= MoveDistance) return;
        _signalBusService?.Fire(new HintSignal { hintType = HelperType.joystick, isOpen = false });
        // Stopping the timer here keeps later ticks from firing the signal again until the next
        // enabling.
        _timer?.Dispose();
        _timer = null;
    }

    protected override void OnDisable()
    {
        _timer?.Dispose();
        _timer = null;
    }
}
