/*
 * Feeds the blacksmith's own timer and delay into the generic waiting state, which it otherwise
 * leaves unchanged.
 */
using Clearfield.Npc;
using Timer = Clearfield.Frame.Utilities.Timer;

namespace Clearfield.Players;

/// <summary>Standing at the blacksmith before paying in.</summary>
public sealed class BlacksmithInteractionState : WaitingInteractionState<Blacksmith>
{
    protected override Timer? TimerOf(Blacksmith target) => target.Timer;
    protected override float DelayOf(Blacksmith target) => target.DelayBeforeInteraction;
}
