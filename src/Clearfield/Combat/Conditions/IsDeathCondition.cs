/*
 * Reads the dying target through its linker on each check; a missing linker or an empty one counts
 * as not dead.
 */
using Clearfield.Frame.Components;
using Clearfield.Frame.Shared;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

public sealed class IsDeathCondition : IGameCondition
{
    public DyingLinker? _dying;

    public IsDeathCondition() { }

    public IsDeathCondition(DyingLinker dying) => _dying = dying;

    public TaskStatus GetConditionStatus() =>
        _dying?.Value is { IsDead: true } ? TaskStatus.Success : TaskStatus.Failure;
}
