/*
 * Supplies the storage's own timer and delay to the waiting base, which runs the wait and then
 * switches to AddingResourcesState.
 */
using Clearfield.World;
using Timer = Clearfield.Frame.Utilities.Timer;

namespace Clearfield.Players;

/// <summary>Standing at a storage before paying in.</summary>
public sealed class StorageInteractionState : WaitingInteractionState<Storage>
{
    protected override Timer? TimerOf(Storage target) => target.Timer;
    protected override float DelayOf(Storage target) => target.DelayBeforeInteraction;
}
