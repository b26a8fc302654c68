/*
 * Connects a damageable's event to the colour changer for as long as this behaviour is enabled.
 */
using Clearfield.Frame.Components;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.World;

/// <summary>Flashes the hit overlay whenever the linked damageable reports damage.</summary>
public sealed class TakeDamageMaterialView : Behaviour
{
    public MaterialColorChanger? _materialColorChanger;
    public DamageableLinker? _damageableLinker;
    private IDamageable? _listening;

    protected override void OnEnable()
    {
        // The resolved object is remembered so OnDisable unsubscribes from the same one, even if
        // the linker's value has changed; a new value is picked up at the next enable.
        _listening = _damageableLinker?.Value;
        if (_listening != null) _listening.ReceivedDamage += OnReceivedDamage;
    }

    protected override void OnDisable()
    {
        if (_listening != null) _listening.ReceivedDamage -= OnReceivedDamage;
        _listening = null;
    }

    private void OnReceivedDamage(double damage) => _materialColorChanger?.Change();
}
