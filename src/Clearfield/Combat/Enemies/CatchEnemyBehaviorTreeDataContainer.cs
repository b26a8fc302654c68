using Clearfield.Combat.Actions;
using Clearfield.Frame.Shared;

namespace Clearfield.Combat.Enemies;

/// <summary>
/// Catch enemies: their "attack", idle and reaction to a hurt are all keeping away from the player. The circle wears
/// the enemy down every frame the player stands in it, so a reaction that stood still would freeze it the moment it
/// is caught.
/// </summary>
public class CatchEnemyBehaviorTreeDataContainer : EnemyBehaviorTreeDataContainerBase
{
    public MoveEnemyTowardAttackPoint? _moveEnemyTowardAttackPoint;

    public override GameActionContainer GetAttackActionsContainer() => Actions(_moveEnemyTowardAttackPoint);
    public override GameActionContainer GetStartUseAbilityActionsContainer() => Actions(_useSpellGameAction, _resetImpactTriggerAction);
    public override GameActionContainer GetProcessingUseAbilityActionsContainer() => Actions(_resetImpactTriggerAction);
    public override GameActionContainer GetAfkGameActionsContainer() => Actions(_moveEnemyTowardAttackPoint);
    public override GameActionContainer GetDeathActionsContainer() => Actions(_enemyDieGameAction);
    public override GameActionContainer GetTakeDamageGameActionsContainer() => Actions(_moveEnemyTowardAttackPoint);
}
