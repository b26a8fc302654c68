/*
 * Switches an entity on and off from SwimState signals, subscribing in Start and unsubscribing on
 * destruction, so disabling the component does not stop it reacting.
 */
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Engine;

namespace Clearfield.Players;

/// <summary>The water ripple around the swimming player, switched by the swim signal.</summary>
public class PlayerVFX : Behaviour
{
    public Entity? _waterRipple;
    private ISignalBusService? _signalBus;
    private Action<SwimState>? _onSwim;

    protected override void Start()
    {
        if (!ServiceLocator.Global.TryGetService(out ISignalBusService bus)) return;
        _signalBus = bus;
        _onSwim = s => _waterRipple?.SetActive(s.IsNeedActivate);
        bus.Subscribe(_onSwim);
    }

    protected override void OnDestroy()
    {
        // Both fields are set only if Start found the bus; the stored delegate is the one
        // subscribed.
        if (_signalBus != null && _onSwim != null) _signalBus.Unsubscribe(_onSwim);
    }
}
