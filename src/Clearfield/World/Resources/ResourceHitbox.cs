using Clearfield.World.Nodes;
using Engine;
using Engine.Physics;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>The collider a hand tool strikes; passes the hit to its node.</summary>
public class ResourceHitbox : Behaviour
{
    public Resource? _resource;
    public Collider? _collider;

    /// <summary>Raised for every tool strike, before the node takes it.</summary>
    public event Action<Player>? Struck;

    public int Hits { get; private set; }

    public virtual void TakeDamage(Player player)
    {
        if (!IsAlive) return;
        Hits++;
        Struck?.Invoke(player);
        _resource?.Interact(player);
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
