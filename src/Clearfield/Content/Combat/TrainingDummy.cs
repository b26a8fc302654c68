using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Content.Combat;

/// <summary>A development stand-in for the player in the combat scene: it takes hits and counts them.</summary>
public sealed class TrainingDummy : Behaviour, IDamageable
{
    public double Health = 1000;
    public int Hits;

    public event Action<double>? ReceivedDamage;

    public void TakeDamage(double damage)
    {
        Health -= damage;
        Hits++;
        ReceivedDamage?.Invoke(damage);
    }
}
