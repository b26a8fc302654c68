/*
 * Exposes a hostile character's current damage as a value that callers can read but not set.
 */
namespace Clearfield.Frame.Shared;

public interface IHostileCharacter
{
    double CurrentDamage { get; }
}
