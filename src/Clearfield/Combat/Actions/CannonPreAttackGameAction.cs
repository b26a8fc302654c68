using Clearfield.Frame.Shared;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>The cannon's step before a shot: nothing to do.</summary>
public sealed class CannonPreAttackGameAction : IGameAction
{
    public TaskStatus ExecuteAction() => TaskStatus.Success;
}
