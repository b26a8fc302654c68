/*
 * Assembles the behaviour tree that decides what an enemy does, in a normal and a fleeing variant.
 * Both factories hand the asset a builder, and BuildRoot puts nine branches under one Selector,
 * which settles on the first that does not fail. The tasks hold no direct link to an enemy: they
 * refer to shared variables by name, which is also how one task passes its result to the next, so
 * the names and the order inside a Sequence carry the data flow.
 */
using Clearfield.Combat.BehaviourTrees;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.Enemies;

/// <summary>
/// The enemy tree, built from the bridge's tasks and bound to the variables the enemy writes. Priorities: death,
/// idling after a chain, walking back when chased too far, attacking in reach, chasing in sight, patrolling.
/// A fleeing tree (the catch enemy's) turns to where it runs instead of to the target, so it never backs away.
/// </summary>
public static class EnemyTreeAsset
{
    public const string Name = "EnemyTree";
    public const string FleeingName = "FleeingEnemyTree";

    /// <summary>
    /// Each run of the lambda builds new tasks, so two runs share none. RestartWhenComplete starts
    /// the tree over when its root finishes; without it the enemy would stop deciding after its
    /// first completed branch.
    /// </summary>
    public static BehaviorTreeAsset Create() => new(Name, () => BuildRoot(false)) { RestartWhenComplete = true };

    /// <summary>The tree of an enemy whose attack-point calculator leads away from the target.</summary>
    public static BehaviorTreeAsset CreateFleeing() => new(FleeingName, () => BuildRoot(true)) { RestartWhenComplete = true };

    private static TreeTask BuildRoot(bool fleeing)
    {
        // Idle closes the branch to keep it running after the death actions; otherwise the root
        // would finish, restart and play them again.
        var death = new Sequence(
            new PerformingGameCondition { CanSeeSharedGameConditionsContainer = Conditions(BehaviorVariables._deathGameConditionContainer) },
            new PerformingGameActions { AttackSharedGameActionsContainer = Actions(BehaviorVariables._deathGameActions) },
            new Idle()) { AbortType = AbortType.LowerPriority };

        var hurt = new Sequence(
            new HasReceivedEvent(ReceivedDamageBehaviorTreeEventSender.ReceivedDamageEventName),
            new PerformingGameActions { AttackSharedGameActionsContainer = Actions(BehaviorVariables._takeDamageGameActions) })
            { AbortType = AbortType.LowerPriority };

        // Wait takes its duration from _afkTime, the variable also named to the event task, so
        // both must keep the same name. The afk actions run beside the wait, not before it.
        var afk = new Sequence(
            new HasReceivedEvent(NeedStayAfkBehaviorTreeEventSender.NeedStayAfkEventName, BehaviorVariables._afkTime),
            new ParallelTask(
                new PerformingGameActions { AttackSharedGameActionsContainer = Actions(BehaviorVariables._afkActionsContainer) },
                new Wait { Duration = new SharedFloat { Name = BehaviorVariables._afkTime } }))
            { AbortType = AbortType.LowerPriority };

        var ability = new Sequence(
            new PerformingGameCondition { CanSeeSharedGameConditionsContainer = Conditions(BehaviorVariables._canUseAbilityConditionsContainer) },
            new PerformingGameCondition { CanSeeSharedGameConditionsContainer = Conditions(BehaviorVariables._canSeeGameConditionsContainer) },
            new PerformingGameActions { AttackSharedGameActionsContainer = Actions(BehaviorVariables._startUseAbilityGameActions) });

        // AbortType.Self has the condition checked again while the casting actions run, so the
        // branch lets go once the ability is no longer processing.
        var casting = new Sequence(
            new PerformingGameCondition { CanSeeSharedGameConditionsContainer = Conditions(BehaviorVariables._abilityProcessingGameConditions) },
            new PerformingGameActions { AttackSharedGameActionsContainer = Actions(BehaviorVariables._abilityProcessCastingGameActions) })
            { AbortType = AbortType.Self };

        var back = new Sequence(
            new PerformingGameCondition { CanSeeSharedGameConditionsContainer = Conditions(BehaviorVariables._needBackToSpawnPoint) },
            MoveTo(BehaviorVariables._spawnPoint));

        // A fleeing enemy's attack actions steer and turn it themselves.
        var attackCondition = new PerformingGameCondition { CanSeeSharedGameConditionsContainer = Conditions(BehaviorVariables._canAttackGameConditionsContainer) };
        var attackActions = new PerformingGameActions { AttackSharedGameActionsContainer = Actions(BehaviorVariables._attackGameActions) };
        // In the normal variant the turn sits between condition and blow: a Sequence moves on only
        // after a success, so the attack actions wait for it.
        var attack = fleeing
            ? new Sequence(attackCondition, attackActions) { AbortType = AbortType.Both }
            : new Sequence(attackCondition, FaceTarget(), attackActions) { AbortType = AbortType.Both };

        // The calculator leaves its result in _direction and the move reads it there, so their
        // order matters. FaceTarget works on _rotationDirection instead and leaves the heading
        // alone, while FaceHeading turns by the heading itself.
        var chase = new Sequence(
            new PerformingGameCondition { CanSeeSharedGameConditionsContainer = Conditions(BehaviorVariables._canSeeGameConditionsContainer) },
            new CalculateDirectionToAttackPoint
            {
                Direction = Vector(BehaviorVariables._direction),
                AttackPointCalculatorLinker = new SharedAttackPointCalculatorLinker { Name = BehaviorVariables._attackPointCalculatorLinker },
            },
            new MoveByDirection { Direction = Vector(BehaviorVariables._direction), SharedEnemyMovement = Movement() },
            fleeing ? FaceHeading() : FaceTarget())
            { AbortType = AbortType.Both };

        // Both tasks share _currentPatrolPoint: the walk must end before the point is changed, or
        // the enemy would turn away from a stop it had not reached.
        var patrol = new Sequence(
            MoveTo(BehaviorVariables._currentPatrolPoint),
            new SetChangeCurrentPoint
            {
                Points = new SharedPatrolPointList { Name = BehaviorVariables._patrolPoints },
                CurrentPoint = Transform(BehaviorVariables._currentPatrolPoint),
            });

        // Priority comes from this argument order, not from the order of the locals above. Casting
        // is declared after ability but tried before it, so a cast in progress is tended before a
        // new one can start.
        return new Selector(death, hurt, afk, casting, ability, back, attack, chase, patrol) { AbortType = AbortType.None };
    }

    private static TreeTask MoveTo(string point) => new Sequence(
        new MoveToPoint
        {
            Point = Transform(point),
            RotationDirection = Vector(BehaviorVariables._rotationDirection),
            SharedEnemyMovement = Movement(),
            SharedWhoMoved = Transform(BehaviorVariables._enemy),
        });

    private static TreeTask FaceTarget() => new Sequence(
        new SetRotationToTarget
        {
            RotationDirection = Vector(BehaviorVariables._rotationDirection),
            Target = Transform(BehaviorVariables._target),
            SourceTransform = Transform(BehaviorVariables._enemy),
        },
        new RotateByDirection
        {
            RotationDirection = Vector(BehaviorVariables._rotationDirection),
            WhoWasRotate = Transform(BehaviorVariables._enemy),
        });

    /// <summary>Turns to the chase direction; standing still (a zero direction) keeps the facing.</summary>
    private static TreeTask FaceHeading() => new RotateByDirection
    {
        RotationDirection = Vector(BehaviorVariables._direction),
        WhoWasRotate = Transform(BehaviorVariables._enemy),
    };

    /// <summary>
    /// These helpers make a new reference that holds just a name; two tasks work on the same
    /// variable when they are given the same name.
    /// </summary>
    private static SharedGameConditionsContainer Conditions(string name) => new() { Name = name };
    private static SharedGameActionsContainer Actions(string name) => new() { Name = name };
    private static SharedTransform Transform(string name) => new() { Name = name };
    private static SharedVector3 Vector(string name) => new() { Name = name };
    private static SharedEnemyMovement Movement() => new() { Name = BehaviorVariables._enemyMovement };
}
