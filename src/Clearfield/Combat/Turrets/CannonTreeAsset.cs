using Clearfield.Combat.BehaviourTrees;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.Turrets;

/// <summary>
/// The cannon's tree: while a target is selected, keep turning toward it every tick and, alongside, take one shot
/// and a short breath; losing the target cuts both short.
/// </summary>
public static class CannonTreeAsset
{
    public const string Name = "CannonTree";
    public const float BreathSeconds = 0.8f;

    public static BehaviorTreeAsset Create() => new(Name, BuildRoot) { RestartWhenComplete = true };

    private static TreeTask BuildRoot() => new Selector(
        new Sequence(
            new PerformingGameCondition { CanSeeSharedGameConditionsContainer = new SharedGameConditionsContainer { Name = CannonVariables._canAttackConditions } },
            new ParallelSelector(
                new Repeater(Actions(CannonVariables._rotateToTargetActions), repeatForever: true),
                new Sequence(Actions(CannonVariables._preAttackActions), Actions(CannonVariables._attackActions),
                    new Wait { Duration = new SharedFloat { Value = BreathSeconds } }))) { AbortType = AbortType.Self },
        new Wait { Duration = new SharedFloat { Value = 0.2f } });

    private static TreeTask Actions(string name) => new PerformingGameActions { AttackSharedGameActionsContainer = new SharedGameActionsContainer { Name = name } };
}
