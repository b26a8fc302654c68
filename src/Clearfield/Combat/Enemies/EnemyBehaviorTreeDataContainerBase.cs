/*
 * Supplies the six condition lists of an enemy's tree, each built from one assigned condition. A
 * condition left unassigned gives an empty list, because Conditions skips nulls. The action lists
 * are not overridden here, so they stay empty until a derived kind builds them from the action
 * fields.
 */
using Clearfield.Combat.Actions;
using Clearfield.Combat.Conditions;
using Clearfield.Frame.Shared;

namespace Clearfield.Combat.Enemies;

/// <summary>The configured objects every enemy kind shares; the kinds arrange them into their lists.</summary>
public abstract class EnemyBehaviorTreeDataContainerBase : EnemyBehaviorTreeDataContainer
{
    /// <summary>
    /// The action fields are not read in this class; a derived kind passes the ones it wants to
    /// Actions, in the order they should appear in the list.
    /// </summary>
    public EnemyAttackGameAction? _enemyAttackGameAction;
    public UseSpellGameAction? _useSpellGameAction;
    public ResetImpactTriggerAction? _resetImpactTriggerAction;
    public EnemyDieGameAction? _enemyDieGameAction;
    public AnimationImpactGameAction? _animationImpactGameAction;
    public PushEnemyAwayFromTargetGameAction? pushEnemyAwayFromTargetGameAction;
    public IsDeathCondition? _isDeathCondition;
    public EnemyCanSeeFOVCondition? _enemyCanSeeFOVCondition;
    public EnemyCanAttackCondition? _enemyCanAttackCondition;
    public EnemyIsMaxChaseDistance? _enemyIsMaxChaseDistance;
    public AbilityProcessingCondition? _abilityProcessingCondition;
    public AbilityCasterCanUseAbilityCondition? _abilityCasterCanUseAbilityCondition;

    public override GameConditionsContainer GetIsDeathConditionsContainer() => Conditions(_isDeathCondition);
    public override GameConditionsContainer GetCanSeeConditionsContainer() => Conditions(_enemyCanSeeFOVCondition);
    public override GameConditionsContainer GetCanAttackConditionsContainer() => Conditions(_enemyCanAttackCondition);
    /// <summary>
    /// Chase distance is the only condition in the list that sends the enemy back to its spawn
    /// point.
    /// </summary>
    public override GameConditionsContainer GetNeedToBackSpawnPointConditionsContainer() => Conditions(_enemyIsMaxChaseDistance);
    public override GameConditionsContainer GetCanUseAbilityConditionsContainer() => Conditions(_abilityCasterCanUseAbilityCondition);
    public override GameConditionsContainer GetAbilityProcessingConditionsContainer() => Conditions(_abilityProcessingCondition);
}
