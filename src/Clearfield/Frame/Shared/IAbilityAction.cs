/*
 * Performs an enemy's ability step; cast point, caster and setup arrive with each call, so an
 * implementation need not store them.
 */
using Clearfield.Combat.Abilities;
using Clearfield.Combat.Enemies;
using Engine;

namespace Clearfield.Frame.Shared;

public interface IAbilityAction
{
    void ExecuteAction(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup);
}
