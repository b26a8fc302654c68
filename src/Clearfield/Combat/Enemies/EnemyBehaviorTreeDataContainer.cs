using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Combat.Enemies;

/// <summary>
/// The game actions and conditions an enemy's tree runs, list by list. Each call builds a fresh container over a
/// fresh list of the configured objects; the enemy asks once per spawn.
/// </summary>
public abstract class EnemyBehaviorTreeDataContainer : Behaviour
{
    public virtual GameActionContainer GetAttackActionsContainer() => Actions();
    public virtual GameActionContainer GetStartUseAbilityActionsContainer() => Actions();
    public virtual GameActionContainer GetProcessingUseAbilityActionsContainer() => Actions();
    public virtual GameActionContainer GetAfkGameActionsContainer() => Actions();
    public virtual GameActionContainer GetDeathActionsContainer() => Actions();
    public virtual GameActionContainer GetTakeDamageGameActionsContainer() => Actions();
    public virtual GameConditionsContainer GetIsDeathConditionsContainer() => Conditions();
    public virtual GameConditionsContainer GetCanSeeConditionsContainer() => Conditions();
    public virtual GameConditionsContainer GetCanAttackConditionsContainer() => Conditions();
    public virtual GameConditionsContainer GetNeedToBackSpawnPointConditionsContainer() => Conditions();
    public virtual GameConditionsContainer GetCanUseAbilityConditionsContainer() => Conditions();
    public virtual GameConditionsContainer GetAbilityProcessingConditionsContainer() => Conditions();

    /// <summary>A container over the given objects, skipping the ones not configured.</summary>
    protected static GameActionContainer Actions(params IGameAction?[] actions)
    {
        var list = new List<IGameAction>(actions.Length);
        foreach (var action in actions)
            if (action != null) list.Add(action);
        return new GameActionContainer(list);
    }

    protected static GameConditionsContainer Conditions(params IGameCondition?[] conditions)
    {
        var list = new List<IGameCondition>(conditions.Length);
        foreach (var condition in conditions)
            if (condition != null) list.Add(condition);
        return new GameConditionsContainer(list);
    }
}
