using System.Numerics;
using Clearfield.Combat.Movement;
using Clearfield.Frame.Shared;
using Clearfield.Tests.Support;
using Engine;
using Engine.BehaviourTrees;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Tests.Combat.BehaviourTrees;

/// <summary>A game action that plays a fixed result and journals what the tree task asked of it.</summary>
public sealed class ScriptedAction(string name, List<string> journal, TaskStatus result) : IGameAction
{
    /// <summary>
    /// The result can be changed between frames, for example from Running to Success, to let a task
    /// finish midway. The condition below keeps the result it was built with.
    /// </summary>
    public TaskStatus Result = result;
    public void OnStart() => journal.Add($"{name}:start");
    public TaskStatus ExecuteAction() { journal.Add($"{name}:execute"); return Result; }
    public void OnExit() => journal.Add($"{name}:exit");
}

public sealed class ScriptedCondition(string name, List<string> journal, TaskStatus result) : IGameCondition
{
    public void InitData() => journal.Add($"{name}:init");
    public TaskStatus GetConditionStatus() { journal.Add($"{name}:status"); return result; }
}

/// <summary>Records what the tree asked an NPC mover to do.</summary>
public sealed class RecordingNpcMovement : NpcMovement
{
    public readonly List<Vector3> Moves = new();
    /// <summary>
    /// The base method is not called, so the entity stays put and the list holds the requests
    /// alone.
    /// </summary>
    public override void Move(Vector3 destination) => Moves.Add(destination);
}

public sealed class RecordingEnemyMovement : EnemyMovement
{
    public readonly List<Vector3> Moves = new();
    /// <summary>
    /// The argument here is a direction, whereas the NPC mover above is given a destination, so the
    /// two lists do not compare.
    /// </summary>
    public override void Move(Vector3 direction) => Moves.Add(direction);
}

/// <summary>A game runtime with one tree-carrying entity and a journal for the scripted actions.</summary>
public abstract class BridgeFixture : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so runtime and journal start fresh
    /// each time and Dispose ends the runtime.
    /// </summary>
    protected readonly GameRuntime G = new();
    protected readonly List<string> Journal = new();

    public void Dispose() => G.Dispose();

    protected EngineRuntime Runtime => G.Runtime;

    protected BehaviorTree Tree(TreeTask root, bool restart = false)
    {
        var tree = new Entity("Owner").AddComponent<BehaviorTree>();
        // The factory returns the same root object at each call, so a root should serve a single
        // tree. Without restart, a finished tree keeps its final status for the test to read.
        tree.Asset = new BehaviorTreeAsset("test", () => root) { RestartWhenComplete = restart };
        return tree;
    }

    protected ScriptedAction Action(string name, TaskStatus result = TaskStatus.Success) => new(name, Journal, result);
    protected ScriptedCondition Condition(string name, TaskStatus result) => new(name, Journal, result);

    protected void Frames(int n = 1) => Runtime.RunFrames(n);

    /// <summary>
    /// Lets a test write a row of results as letters. A letter outside S, F and R gives Inactive
    /// and does not throw.
    /// </summary>
    protected static TaskStatus Parse(char c) => c switch
    {
        'S' => TaskStatus.Success,
        'F' => TaskStatus.Failure,
        'R' => TaskStatus.Running,
        _ => TaskStatus.Inactive,
    };
}
