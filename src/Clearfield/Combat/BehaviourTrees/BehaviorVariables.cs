/*
 * Holds the string keys that code and the enemy tree assets must agree on to share variables. A
 * key carries no type: whoever writes a variable under it, for example through InitVariable, also
 * picks the variable kind, and that has to match what the tree reads.
 */
namespace Clearfield.Combat.BehaviourTrees;

/// <summary>Variable names of the enemy trees; each value equals its field name, as the tree assets spell it.</summary>
public static class BehaviorVariables
{
    /// <summary>
    /// Renaming a field leaves its string untouched, so the two must be changed together to stay
    /// equal, and the tree assets changed with them.
    /// </summary>
    public static readonly string _enemyMovement = "_enemyMovement";
    public static readonly string _target = "_target";
    public static readonly string _enemy = "_enemy";
    public static readonly string _direction = "_direction";
    /// <summary>
    /// The letters are part of the key. Changing them only here would make code write a variable
    /// under a name the tree asset does not use.
    /// </summary>
    public static readonly string _tragetDamageableLinker = "_tragetDamageableLinker";
    public static readonly string _rotationDirection = "_rotationDirection";
    public static readonly string _deathGameActions = "_deathGameActions";
    public static readonly string _attackGameActions = "_attackGameActions";
    public static readonly string _deathGameConditionContainer = "_deathGameConditionContainer";
    public static readonly string _canAttackGameConditionsContainer = "_canAttackGameConditionsContainer";
    public static readonly string _attackPointCalculatorLinker = "_attackPointCalculatorLinker";
    public static readonly string _canSeeGameConditionsContainer = "_canSeeGameConditionsContainer";
    public static readonly string _needBackToSpawnPoint = "_needBackToSpawnPoint";
    public static readonly string _spawnPoint = "_spawnPoint";
    public static readonly string _canUseAbilityConditionsContainer = "_canUseAbilityConditionsContainer";
    public static readonly string _startUseAbilityGameActions = "_startUseAbilityGameActions";
    public static readonly string _takeDamageGameActions = "_takeDamageGameActions";
    public static readonly string _afkTime = "_afkTime";
    public static readonly string _currentPatrolPoint = "_currentPatrolPoint";
    public static readonly string _patrolPoints = "_patrolPoints";
    public static readonly string _enemyAnimator = "_enemyAnimator";
    public static readonly string _abilityProcessCastingGameActions = "_abilityProcessCastingGameActions";
    public static readonly string _abilityProcessingGameConditions = "_abilityProcessingGameConditions";
    public static readonly string _afkActionsContainer = "_afkActionsContainer";
}
