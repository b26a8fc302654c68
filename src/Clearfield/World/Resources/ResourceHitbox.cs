using Clearfield.World.Nodes;
using Engine;
using Engine.Physics;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>The collider a hand tool strikes; passes the hit to its node.</summary>
public sealed class ResourceHitbox : Behaviour
{
    public Resource? _resource;
    public Collider? _collider;

    public void TakeDamage(Player player)
    {
        if (!IsAlive || _resource == null) return;
        _resource.Interact(player);
    }

    public void Enable()
    {
        if (!IsAlive) return;
        Enabled = true;
        if (_collider != null) _collider.Enabled = true;
    }

    public void Disable()
    {
        if (!IsAlive) return;
        if (_collider != null) _collider.Enabled = false;
        Enabled = false;
    }
}
