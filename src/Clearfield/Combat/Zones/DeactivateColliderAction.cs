using Engine;
using Engine.Physics;

namespace Clearfield.Combat.Zones;

/// <summary>A collider that blocks the way until the safe circle reaches it (cursed brambles that wither).</summary>
public class DeactivateColliderAction : Behaviour, IZoneAction
{
    public Collider? _collider;

    public Collider? Collider => _collider;

    protected override void Awake() => _collider ??= GetComponent<Collider>();

    public void ExecuteAction()
    {
        if (_collider != null) _collider.Enabled = false;
    }
}
