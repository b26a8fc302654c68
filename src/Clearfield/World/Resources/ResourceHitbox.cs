using Engine;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>The collider a hand tool strikes. Stand-in: counts the strikes and reports them.</summary>
public class ResourceHitbox : Behaviour
{
    public event Action<Player>? Struck;

    public int Hits { get; private set; }

    public virtual void TakeDamage(Player player)
    {
        if (!IsAlive) return;
        Hits++;
        Struck?.Invoke(player);
    }
}
