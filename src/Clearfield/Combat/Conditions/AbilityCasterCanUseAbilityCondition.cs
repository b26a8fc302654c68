/*
 * Passes only while an ability caster is present and its CanUseAbility agrees; the caster is asked
 * again on each check, and a missing one fails.
 */
using Clearfield.Combat.Abilities;
using Clearfield.Frame.Shared;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

public sealed class AbilityCasterCanUseAbilityCondition : IGameCondition
{
    public AbilityCaster? _abilityCaster;

    public AbilityCasterCanUseAbilityCondition() { }

    public AbilityCasterCanUseAbilityCondition(AbilityCaster? abilityCaster) => _abilityCaster = abilityCaster;

    public TaskStatus GetConditionStatus() =>
        _abilityCaster != null && _abilityCaster.CanUseAbility() ? TaskStatus.Success : TaskStatus.Failure;
}
