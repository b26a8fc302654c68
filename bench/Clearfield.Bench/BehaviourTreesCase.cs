/*
 * Setup gives 100 entities one shared tree asset, but separate variables, condition and action
 * objects, so each tree runs on its own state. The leaves reach those objects by variable name,
 * which ties the names in BuildRoot to the InitVariable calls in Setup. Setup also collects the
 * event senders in creation order. Frame depends on that list: it sends to the next five senders,
 * then steps the runtime by a sixtieth of a second.
 */
using System.Numerics;
using Clearfield.Combat.BehaviourTrees;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Movement;
using Clearfield.Frame.Shared;
using Engine;
using Engine.BehaviourTrees;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Bench;

/// <summary>
/// 100 enemy-like trees ticking every frame: an idle branch interrupting on "NeedStayAfk" (five trees get one per
/// frame), a sight-gated attack branch whose condition flips every half second, and a patrol branch. The steady
/// state should allocate nothing.
/// </summary>
public sealed class BehaviourTreesCase : BenchCase
{
    private const int Trees = 100;
    /// <summary>
    /// Filled by Setup, one per enemy, so index i belongs to Enemy i. Frame indexes it modulo Trees
    /// and so needs all of them present.
    /// </summary>
    private readonly List<NeedStayAfkBehaviorTreeEventSender> _senders = new();
    private int _frame;

    /// <summary>
    /// The integer division holds the answer for 30 frames, and the offset's parity sets the phase.
    /// In frames 0 to 29 offset 0 succeeds and offset 1 fails; from frame 30 they swap. With the
    /// enemy's index as offset, half the trees can see at any moment and all of them flip on the
    /// same frame.
    /// </summary>
    private sealed class Sight(EngineRuntime runtime, int offset) : IGameCondition
    {
        public TaskStatus GetConditionStatus() =>
            (runtime.Time.FrameCount / 30 + offset) % 2 == 0 ? TaskStatus.Success : TaskStatus.Failure;
    }

    private sealed class Swing : IGameAction
    {
        /// <summary>
        /// Counts calls since OnStart. The 20th call returns Success and the 19 before it Running,
        /// so a swing lasts 20 executions; without the reset a restarted swing would begin partway
        /// through.
        /// </summary>
        private int _ticks;
        public void OnStart() => _ticks = 0;
        public TaskStatus ExecuteAction() => ++_ticks % 20 == 0 ? TaskStatus.Success : TaskStatus.Running;
    }

    /// <summary>
    /// Handed to the asset as a factory. Child order is priority: idle, then attack, then patrol,
    /// and the first two carry the LowerPriority abort so they can break into what stands after
    /// them. Leaves pass data through variables of the same name: SetRotationToTarget and
    /// RotateByDirection share the rotation direction, SetChangeCurrentPoint and MoveToPoint the
    /// current patrol point. Renaming one side alone breaks the link.
    /// </summary>
    private static TreeTask BuildRoot() => new Selector(
        new Sequence(
            new HasReceivedEvent(NeedStayAfkBehaviorTreeEventSender.NeedStayAfkEventName, BehaviorVariables._afkTime),
            new Wait { Duration = new SharedFloat { Name = BehaviorVariables._afkTime } }) { AbortType = AbortType.LowerPriority },
        new Sequence(
            new PerformingGameCondition { CanSeeSharedGameConditionsContainer = new() { Name = BehaviorVariables._canSeeGameConditionsContainer } },
            new ParallelTask(
                new SetRotationToTarget
                {
                    RotationDirection = new() { Name = BehaviorVariables._rotationDirection },
                    Target = new() { Name = BehaviorVariables._target },
                    SourceTransform = new() { Name = BehaviorVariables._enemy },
                },
                new RotateByDirection
                {
                    RotationDirection = new() { Name = BehaviorVariables._rotationDirection },
                    WhoWasRotate = new() { Name = BehaviorVariables._enemy },
                },
                new PerformingGameActions { AttackSharedGameActionsContainer = new() { Name = BehaviorVariables._attackGameActions } }))
            { AbortType = AbortType.LowerPriority },
        new Sequence(
            new SetChangeCurrentPoint
            {
                Points = new() { Name = BehaviorVariables._patrolPoints },
                CurrentPoint = new() { Name = BehaviorVariables._currentPatrolPoint },
            },
            new MoveToPoint
            {
                Point = new() { Name = BehaviorVariables._currentPatrolPoint },
                SharedEnemyMovement = new() { Name = BehaviorVariables._enemyMovement },
                SharedWhoMoved = new() { Name = BehaviorVariables._enemy },
                RotationDirection = new() { Name = BehaviorVariables._rotationDirection },
            }));

    public override void Setup(EngineRuntime runtime)
    {
        ClearfieldGame.Configure(runtime);
        // Restarting on completion keeps the trees working through the whole measurement;
        // otherwise a tree whose branch had finished would leave nothing to tick.
        var asset = new BehaviorTreeAsset("BenchEnemy", BuildRoot) { RestartWhenComplete = true };
        var player = new Entity("Player").Transform;
        for (int i = 0; i < Trees; i++)
        {
            var enemy = new Entity($"Enemy{i}");
            // A grid ten wide with 4 units between neighbours: enemy 37 stands at x = 28, z = 12.
            // The second division is on integers, which is what makes the rows.
            enemy.Transform.Position = new Vector3(i % 10 * 4f, 0f, i / 10 * 4f);
            var a = new Entity($"Patrol{i}a").Transform;
            var b = new Entity($"Patrol{i}b").Transform;
            a.Position = enemy.Transform.Position + new Vector3(5, 0, 0);
            b.Position = enemy.Transform.Position - new Vector3(5, 0, 0);
            var movement = enemy.AddComponent<NpcMovement>();
            var tree = enemy.AddComponent<BehaviorTree>();
            tree.Asset = asset;
            tree.InitVariable<SharedTransform, Transform?>(BehaviorVariables._target, player);
            tree.InitVariable<SharedTransform, Transform?>(BehaviorVariables._enemy, enemy.Transform);
            tree.InitVariable<SharedEnemyMovement, IMovement?>(BehaviorVariables._enemyMovement, movement);
            tree.InitVariable<SharedPatrolPointList, List<PatrolPointData>?>(BehaviorVariables._patrolPoints,
                new List<PatrolPointData> { new(a, 0.2f), new(b, 0.3f) });
            // Sight takes the enemy's index as its phase and Swing holds a counter, so both are
            // created per enemy; shared ones would move all trees in step or mix their counts.
            tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(BehaviorVariables._canSeeGameConditionsContainer,
                new GameConditionsContainer(new List<IGameCondition> { new Sight(runtime, i) }));
            tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(BehaviorVariables._attackGameActions,
                new GameActionContainer(new List<IGameAction> { new Swing() }));
            _senders.Add(enemy.AddComponent<NeedStayAfkBehaviorTreeEventSender>());
        }
        runtime.RunFrames(3);
    }

    public override void Frame(EngineRuntime runtime)
    {
        // Walks the list in blocks of five: frame 0 reaches senders 0 to 4, frame 19 senders 95 to
        // 99, and frame 20 starts over. Each tree thus gets an event once in 20 frames.
        for (int i = 0; i < 5; i++) _senders[(_frame * 5 + i) % Trees].SendEvent(0.1f);
        _frame++;
        runtime.Step(1f / 60f);
    }
}
