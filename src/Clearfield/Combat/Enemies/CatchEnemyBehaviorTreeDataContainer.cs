using Clearfield.Combat.Actions;
using Clearfield.Frame.Shared;

namespace Clearfield.Combat.Enemies;

/// <summary>Catch enemies: their "attack" and idle are both keeping away from the player.</summary>
public class CatchEnemyBehaviorTreeDataContainer : EnemyBehaviorTreeDataContainerBase
{
    public MoveEnemyTowardAttackPoint? _moveEnemyTowardAttackPoint;

    public override GameActionContainer GetAttackActionsContainer() => Actions(_moveEnemyTowardAttackPoint);
    public override GameActionContainer GetStartUseAbilityActionsContainer() => Actions(_useSpellGameAction, _resetImpactTriggerAction);
    public override GameActionContainer GetProcessingUseAbilityActionsContainer() => Actions(_resetImpactTriggerAction);
    public override GameActionContainer GetAfkGameActionsContainer() => Actions(_moveEnemyTowardAttackPoint);
    public override GameActionContainer GetDeathActionsContainer() => Actions(_enemyDieGameAction);
    public override GameActionContainer GetTakeDamageGameActionsContainer() => Actions();
}
