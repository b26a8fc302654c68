/*
 * Reads the selector's current choice on each check and keeps no target itself, so the result
 * follows the selection; a missing selector fails in the same way as an empty selection.
 */
using Clearfield.Combat.Turrets;
using Clearfield.Frame.Shared;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

/// <summary>Holds while the cannon's selector has a target.</summary>
public sealed class SelectedDamageableTargetIsNotNullCondition : IGameCondition
{
    public DamageableSelector? _damageableSelector;

    public SelectedDamageableTargetIsNotNullCondition() { }

    public SelectedDamageableTargetIsNotNullCondition(DamageableSelector selector) => _damageableSelector = selector;

    public TaskStatus GetConditionStatus() => _damageableSelector?.SelectedDamageable != null ? TaskStatus.Success : TaskStatus.Failure;
}
