/*
 * Pairs an event with a flag, so a late subscriber can check IsInitialized instead of waiting for
 * an event already raised.
 */
namespace Clearfield.Frame.Shared;

public interface IInitializable
{
    event Action Initialized;
    bool IsInitialized { get; }
}
