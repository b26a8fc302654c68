using Clearfield.Combat.BehaviourTrees;
using Engine.BehaviourTrees;

namespace Clearfield.Npc.Workers;

/// <summary>
/// The hired worker's tree and the variable names the worker writes. Priorities, each guarded by its conditions:
/// wait at the post with the "full" hint while the load has nowhere to go; carry a full load to the storage; swing
/// at the node in reach; walk to the chosen node; otherwise stand at the post. A higher branch interrupts a lower
/// one as soon as its conditions hold, and the hint ends when the storage has room again.
/// </summary>
public static class WorkerTreeAsset
{
    public const string Name = "WorkerTree";

    public const string _npcMovement = "_npcMovement";
    public const string _canInteractWithResourceConditions = "_canInteractWithResourceConditions";
    public const string _canMoveToResourceConditions = "_canMoveToResourceConditions";
    public const string _interactWithResourceGameActions = "_interactWithResourceGameActions";
    public const string _movementTarget = "_movementTarget";
    public const string _spawnPoint = "_spawnPoint";
    public const string _storagePoint = "_storagePoint";
    public const string _canLoadToStorageConditions = "_canLoadToStorageConditions";
    public const string _loadToStorageActions = "_loadToStorageActions";
    public const string _storageIsFullConditions = "_storageIsFullConditions";
    public const string _storageIsFullGameActions = "_storageIsFullGameActions";

    /// <summary>How near the worker walks to a node before it swings (within the swing's reach of 2).</summary>
    public const float NodeArriveDistance = 1.6f;

    public static BehaviorTreeAsset Create() => new(Name, BuildRoot) { RestartWhenComplete = true };

    private static TreeTask BuildRoot()
    {
        var full = new Sequence(
            Condition(_storageIsFullConditions),
            MoveTo(_spawnPoint, MoveToPoint.StopDistance),
            Actions(_storageIsFullGameActions)) { AbortType = AbortType.Both };

        var unload = new Sequence(
            Condition(_canLoadToStorageConditions),
            MoveTo(_storagePoint, 1f),
            Actions(_loadToStorageActions)) { AbortType = AbortType.LowerPriority };

        var mine = new Sequence(
            Condition(_canInteractWithResourceConditions),
            Actions(_interactWithResourceGameActions)) { AbortType = AbortType.LowerPriority };

        var walk = new Sequence(
            Condition(_canMoveToResourceConditions),
            MoveTo(_movementTarget, NodeArriveDistance)) { AbortType = AbortType.Both };

        var rest = new Sequence(MoveTo(_spawnPoint, 0.5f), new Wait(1f));

        return new Selector(full, unload, mine, walk, rest);
    }

    private static PerformingGameCondition Condition(string name) =>
        new() { CanSeeSharedGameConditionsContainer = new SharedGameConditionsContainer { Name = name } };

    private static PerformingGameActions Actions(string name) =>
        new() { AttackSharedGameActionsContainer = new SharedGameActionsContainer { Name = name } };

    private static MoveToPoint MoveTo(string point, float arrive) => new()
    {
        Point = new SharedTransform { Name = point },
        RotationDirection = new SharedVector3(),
        SharedEnemyMovement = new SharedEnemyMovement { Name = _npcMovement },
        SharedWhoMoved = new SharedTransform(),
        ArriveDistance = arrive,
    };
}
