/*
 * Lists, for each situation of a ranged enemy, the actions to run in it, using the inherited
 * Actions helper and adding a random walk for the afk time.
 */
using Clearfield.Combat.Actions;
using Clearfield.Frame.Shared;

namespace Clearfield.Combat.Enemies;

/// <summary>Ranged enemies: wander while idle, are knocked back by hits.</summary>
public class RangeEnemyBehaviorTreeDataContainer : EnemyBehaviorTreeDataContainerBase
{
    public MoveToRandomPosition? _moveToRandomPosition;

    public override GameActionContainer GetAttackActionsContainer() => Actions(_enemyAttackGameAction);
    public override GameActionContainer GetStartUseAbilityActionsContainer() => Actions(_useSpellGameAction, _resetImpactTriggerAction);
    /// <summary>
    /// The start list without the spell action, so processing a cast does not begin the spell again
    /// and only resets the impact trigger.
    /// </summary>
    public override GameActionContainer GetProcessingUseAbilityActionsContainer() => Actions(_resetImpactTriggerAction);
    public override GameActionContainer GetAfkGameActionsContainer() => Actions(_moveToRandomPosition);
    public override GameActionContainer GetDeathActionsContainer() => Actions(_enemyDieGameAction);
    public override GameActionContainer GetTakeDamageGameActionsContainer() =>
        Actions(pushEnemyAwayFromTargetGameAction, _animationImpactGameAction);
}
