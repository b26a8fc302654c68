/*
 * Picks the test that completes a wait; FixedStep waits queue separately.
 */
namespace Engine.Async;

internal enum WaitKind
{
    Delay,
    Frame,
    FixedStep,
    Until,
    Resource,
}
