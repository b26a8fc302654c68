/*
 * Exposes death as an event that passes the dying object, and as a flag for those who ask later.
 */
namespace Clearfield.Frame.Shared;

public interface IDying
{
    event Action<IDying> Dead;
    bool IsDead { get; }
}
