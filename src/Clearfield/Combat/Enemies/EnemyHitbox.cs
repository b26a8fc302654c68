using Engine;

namespace Clearfield.Combat.Enemies;

/// <summary>The collider of an enemy that the player's weapons strike. Stand-in: records the damage taken.</summary>
public class EnemyHitbox : Behaviour
{
    public Transform? ParticlePoint;
    public Enemy? Enemy;

    public event Action<double>? DamageTaken;

    public double TotalDamage { get; private set; }
    public int Hits { get; private set; }

    public virtual void TakeDamage(double damage)
    {
        if (!IsAlive) return;
        Hits++;
        TotalDamage += damage;
        DamageTaken?.Invoke(damage);
    }
}
