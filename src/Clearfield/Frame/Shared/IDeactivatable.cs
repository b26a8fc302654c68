/*
 * Reports deactivation by flag and by an event that passes the object itself; Deactivate does
 * nothing unless an implementation supplies it.
 */
namespace Clearfield.Frame.Shared;

public interface IDeactivatable
{
    bool IsDeactivated { get; }
    event Action<IDeactivatable> Deactivated;
    void Deactivate() { }
}
