using Clearfield.World;
using Timer = Clearfield.Frame.Utilities.Timer;

namespace Clearfield.Players;

/// <summary>Standing at a building site before paying in.</summary>
public sealed class BuildingSiteInteractionState : WaitingInteractionState<BuildingSite>
{
    protected override Timer? TimerOf(BuildingSite target) => target.Timer;
    protected override float DelayOf(BuildingSite target) => target.DelayBeforeInteraction;
}
