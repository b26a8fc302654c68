/*
 * Decides whether an enemy may use an ability, from the same three arguments that
 * IAbilityAction.ExecuteAction receives.
 */
using Clearfield.Combat.Abilities;
using Clearfield.Combat.Enemies;
using Engine;

namespace Clearfield.Frame.Shared;

public interface IAbilityCondition
{
    bool CanExecute(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup);
}
