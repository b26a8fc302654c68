/*
 * Lists, for each situation of a melee enemy, the actions to run in it, packed into a container by
 * the inherited Actions helper. The loot drop is in the ability, death and damage lists, but not
 * in the attack or afk ones.
 */
using Clearfield.Combat.Actions;
using Clearfield.Frame.Shared;

namespace Clearfield.Combat.Enemies;

/// <summary>Melee enemies: chase and swing, drop loot while hurt, knock back on death.</summary>
public class MeleeEnemyBehaviorTreeDataContainer : EnemyBehaviorTreeDataContainerBase
{
    public DropResourceGameAction? _dropResourceGameAction;

    public override GameActionContainer GetAttackActionsContainer() => Actions(_enemyAttackGameAction);
    public override GameActionContainer GetStartUseAbilityActionsContainer() =>
        Actions(_useSpellGameAction, _resetImpactTriggerAction, _dropResourceGameAction);
    public override GameActionContainer GetProcessingUseAbilityActionsContainer() =>
        Actions(_resetImpactTriggerAction, _dropResourceGameAction);
    /// <summary>
    /// Empty on purpose of the tree's afk branch: nothing runs beside its wait, so the enemy just
    /// stands out the time.
    /// </summary>
    public override GameActionContainer GetAfkGameActionsContainer() => Actions();
    public override GameActionContainer GetDeathActionsContainer() =>
        Actions(_enemyDieGameAction, pushEnemyAwayFromTargetGameAction, _dropResourceGameAction);
    public override GameActionContainer GetTakeDamageGameActionsContainer() =>
        Actions(_animationImpactGameAction, _dropResourceGameAction);
}
