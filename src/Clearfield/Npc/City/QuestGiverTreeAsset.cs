using Clearfield.Combat.BehaviourTrees;
using Engine.BehaviourTrees;

namespace Clearfield.Npc.City;

/// <summary>
/// The quest giver's tree and the variable names it reads. Priorities: pay a finished quest to the player standing
/// by; wait at the quest point while a quest runs; with a quest to give, stand at the quest point showing it and
/// give it when the player comes up; otherwise stand at the no-quest point.
/// </summary>
public static class QuestGiverTreeAsset
{
    public const string Name = "QuestGiverTree";

    public const string _movementType = "_movementType";
    public const string _transform = "_transform";
    public const string _questCompletedConditions = "_questCompletedConditions";
    public const string _canMoveToQuestPoint = "_canMoveToQuestPoint";
    public const string _questInProcessConditions = "_questInProcessConditions";
    public const string _canGiveQuestConditions = "_canGiveQuestConditions";
    public const string _giveRewardActions = "_giveRewardActions";
    public const string _waitEndQuestActions = "_waitEndQuestActions";
    public const string _giveQuestActions = "_giveQuestActions";
    public const string _onQuestPointActions = "_onQuestPointActions";
    public const string _questPoint = "_questPoint";
    public const string _noQuestPoint = "_noQuestPoint";

    public const float ArriveDistance = 0.4f;

    public static BehaviorTreeAsset Create() => new(Name, BuildRoot) { RestartWhenComplete = true };

    private static TreeTask BuildRoot()
    {
        var reward = new Sequence(
            Condition(_questCompletedConditions),
            Actions(_giveRewardActions)) { AbortType = AbortType.LowerPriority };

        var waiting = new Sequence(
            Condition(_questInProcessConditions),
            MoveTo(_questPoint),
            Actions(_waitEndQuestActions)) { AbortType = AbortType.LowerPriority };

        var offer = new Sequence(
            Condition(_canMoveToQuestPoint),
            MoveTo(_questPoint),
            Actions(_onQuestPointActions),
            new UntilSuccess(Condition(_canGiveQuestConditions)),
            Actions(_giveQuestActions)) { AbortType = AbortType.Both };

        var idle = new Sequence(MoveTo(_noQuestPoint), new Wait(1f));

        return new Selector(reward, waiting, offer, idle);
    }

    private static PerformingGameCondition Condition(string name) =>
        new() { CanSeeSharedGameConditionsContainer = new SharedGameConditionsContainer { Name = name } };

    private static PerformingGameActions Actions(string name) =>
        new() { AttackSharedGameActionsContainer = new SharedGameActionsContainer { Name = name } };

    private static MoveToPoint MoveTo(string point) => new()
    {
        Point = new SharedTransform { Name = point },
        RotationDirection = new SharedVector3(),
        SharedEnemyMovement = new SharedEnemyMovement { Name = _movementType },
        SharedWhoMoved = new SharedTransform { Name = _transform },
        ArriveDistance = ArriveDistance,
        NeedRotate = true,
    };
}
