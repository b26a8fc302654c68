/*
 * Builds the townsperson's tree as a repeating sequence and keeps the variable names that tie it
 * to the character. CityNpc.Initialize writes values under these names and BuildRoot looks them up
 * by the same constants. The walking target is separate: Create declares it under a name owned by
 * FindFreeCityPointAction.
 */
using Clearfield.Combat.Actions;
using Clearfield.Combat.BehaviourTrees;
using Engine.BehaviourTrees;

namespace Clearfield.Npc.City;

/// <summary>
/// The townsperson's tree and the variable names it reads: find a free point, walk to it, spend the visit there,
/// take a breath, start over.
/// </summary>
public static class CityNpcTreeAsset
{
    public const string Name = "CityNpcTree";

    public const string _movementType = "_movementType";
    public const string _whoWasMove = "_whoWasMove";
    public const string _interactWithFreePointActions = "_interactWithFreePointActions";
    public const string _findFreeCityPointActions = "_findFreeCityPointActions";
    public const string _giveQuestActions = "_giveQuestActions";
    public const string _canGiveQuestConditions = "_canGiveQuestConditions";

    public const float PointArriveDistance = 0.35f;

    /// <summary>
    /// BuildRoot is passed as a method, so the tasks are created when the asset calls it and not
    /// here.
    /// </summary>
    public static BehaviorTreeAsset Create() =>
        new(Name, BuildRoot, new SharedTransform { Name = FindFreeCityPointAction.CurrentMoveTargetPoint }) { RestartWhenComplete = true };

    /// <summary>
    /// The order matters: a target must be chosen before MoveToPoint reads it, and the visit must
    /// wait until the character is within 0.35 of the point. A sequence stops at its first failing
    /// child, so a failed search skips the walk and the visit.
    /// </summary>
    private static TreeTask BuildRoot() => new Sequence(
        new PerformingGameActions { AttackSharedGameActionsContainer = new SharedGameActionsContainer { Name = _findFreeCityPointActions } },
        new MoveToPoint
        {
            Point = new SharedTransform { Name = FindFreeCityPointAction.CurrentMoveTargetPoint },
            RotationDirection = new SharedVector3(),
            SharedEnemyMovement = new SharedEnemyMovement { Name = _movementType },
            SharedWhoMoved = new SharedTransform { Name = _whoWasMove },
            ArriveDistance = PointArriveDistance,
            NeedRotate = true,
        },
        new PerformingGameActions { AttackSharedGameActionsContainer = new SharedGameActionsContainer { Name = _interactWithFreePointActions } },
        new Wait(0.5f));
}
