using Engine;

namespace Clearfield.Combat.Enemies;

/// <summary>A collider of an enemy that takes hits. Stand-in until the enemies land: adds up the damage it takes.</summary>
public class EnemyHitbox : Behaviour
{
    public double TakenDamage { get; private set; }
    public int Hits { get; private set; }

    public void TakeDamage(double damage)
    {
        TakenDamage += damage;
        Hits++;
    }
}
