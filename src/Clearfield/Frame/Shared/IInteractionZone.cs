/*
 * Announces the start and finish of an interaction without arguments, so a listener must already
 * know which zone it subscribed to.
 */
namespace Clearfield.Frame.Shared;

public interface IInteractionZone
{
    event Action InteractionStarted;
    event Action InteractionFinished;
}
