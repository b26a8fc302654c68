/*
 * Passes only while the caster reports IsAbilityProcessed, read afresh on each check; a missing
 * caster fails, just as one with no ability in progress does.
 */
using Clearfield.Combat.Abilities;
using Clearfield.Frame.Shared;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

public sealed class AbilityProcessingCondition : IGameCondition
{
    public AbilityCaster? _abilityCaster;

    public AbilityProcessingCondition() { }

    public AbilityProcessingCondition(AbilityCaster? abilityCaster) => _abilityCaster = abilityCaster;

    public TaskStatus GetConditionStatus() =>
        _abilityCaster != null && _abilityCaster.IsAbilityProcessed ? TaskStatus.Success : TaskStatus.Failure;
}
