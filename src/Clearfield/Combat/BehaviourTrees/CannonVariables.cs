namespace Clearfield.Combat.BehaviourTrees;

/// <summary>Variable names of the cannon tree; each value equals its field name, as the tree asset spells it.</summary>
public static class CannonVariables
{
    public static readonly string _rotateToTargetActions = "_rotateToTargetActions";
    public static readonly string _canAttackConditions = "_canAttackConditions";
    public static readonly string _preAttackActions = "_preAttackActions";
    public static readonly string _attackActions = "_attackActions";
}
