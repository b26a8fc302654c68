/*
 * Hangs an empty damage handler on the linked target while the component is enabled and takes it
 * off when disabled.
 */
using Brix.SignalBus;
using Clearfield.Frame.Components;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Players;

/// <summary>A bar holder bound to a damage target; it listens while enabled but shows nothing by itself.</summary>
public class HealthView : Behaviour
{
    public DamageableLinker? _damageableLinker;
    public Entity? _animation;
    private ISignalBusService? _signalBus;
    private IDamageable? _listening;
    private readonly Action<double> _onDamage = static _ => { };

    protected override void OnEnable()
    {
        ServiceLocator.Global.TryGetService(out ISignalBusService bus);
        _signalBus = bus;
        // The target is kept so that OnDisable detaches from the same object even if the linker's
        // value has changed since; with no linker or no value there is nothing to detach.
        _listening = _damageableLinker?.Value;
        if (_listening != null) _listening.ReceivedDamage += _onDamage;
    }

    protected override void OnDisable()
    {
        if (_listening != null) _listening.ReceivedDamage -= _onDamage;
        _listening = null;
    }
}
