using Engine;
using Engine.Physics;

namespace Clearfield.Players.Inventories;

/// <summary>The player's pickup trigger. Stand-in until the pickup collector lands: sets its radius and takes nothing.</summary>
public class ItemCollector : Behaviour
{
    public SphereCollider? _collider;
    public float Radius { get; private set; }

    public void Init(float radius)
    {
        Radius = radius;
        if (_collider != null) _collider.Radius = radius;
    }
}
