using Engine;
using Engine.Physics;

namespace Clearfield.Combat.Enemies;

/// <summary>A reach trigger that templates can switch off together with its collider.</summary>
public class AttackRadiusTrigger : Behaviour
{
    private Collider? _collider;

    protected override void Start() => _collider = GetComponent<Collider>();

    public void Disable()
    {
        if (_collider != null) _collider.Enabled = false;
        Enabled = false;
    }
}
