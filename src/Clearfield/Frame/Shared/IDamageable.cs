/*
 * Accepts damage and lets listeners follow it through an event that carries an amount but not the
 * source.
 */
namespace Clearfield.Frame.Shared;

public interface IDamageable
{
    event Action<double> ReceivedDamage;
    void TakeDamage(double damage);
}
