using System.Collections.ObjectModel;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Physics;

namespace Clearfield.Combat.Turrets;

/// <summary>
/// The damageable objects of the listed classes inside a trigger volume, one entry per touching collider. A listed
/// target that dies drops one entry; its other entries go as its colliders leave.
/// </summary>
public class DamageableFinder : Behaviour
{
    public DamageableContainerSetup _damageableContainerSetup = new();
    private readonly List<IDying> _listening = new();
    private Action<IDying>? _onDead;

    public ObservableCollection<IDamageable> FindedDamageables { get; } = new();

    protected override void OnTriggerEnter(Collider other)
    {
        var damageable = DamageableContainerSetup.FindDamageable(other.Entity);
        if (damageable == null || !_damageableContainerSetup.Allows(damageable)) return;
        if (damageable is IDying dying && !_listening.Contains(dying))
        {
            _onDead ??= OnDead;
            dying.Dead += _onDead;
            _listening.Add(dying);
        }
        FindedDamageables.Add(damageable);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var damageable = DamageableContainerSetup.FindDamageable(other.Entity);
        if (damageable != null) FindedDamageables.Remove(damageable);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _listening.Count; i++) _listening[i].Dead -= _onDead;
        _listening.Clear();
    }

    private void OnDead(IDying dying)
    {
        dying.Dead -= _onDead;
        _listening.Remove(dying);
        if (dying is IDamageable damageable) FindedDamageables.Remove(damageable);
    }
}
