using Engine;
using Engine.Physics;

namespace Clearfield.Combat.Zones;

/// <summary>A collider that stays off until the safe circle reaches it (a path that closes once cleansed).</summary>
public class ActivateColliderAction : Behaviour, IZoneAction
{
    public Collider? _collider;

    public Collider? Collider => _collider;

    protected override void Awake() => _collider ??= GetComponent<Collider>();

    protected override void OnEnable()
    {
        if (_collider != null) _collider.Enabled = false;
    }

    public void ExecuteAction()
    {
        if (_collider != null) _collider.Enabled = true;
    }
}
