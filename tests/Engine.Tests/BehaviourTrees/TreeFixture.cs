/*
 * Shares the setup of the behaviour tree tests. Each Tree call creates another entity and attaches
 * an asset to it, while probes made by Act and If write to the one Journal, so entries of several
 * trees mix there. Tests advance with Frames and read with Take.
 */
using Engine.BehaviourTrees;
using Engine.Tests.Support;

namespace Engine.Tests.BehaviourTrees;

/// <summary>A runtime with one entity carrying a tree; the journal collects what the probes saw.</summary>
public abstract class TreeFixture : IDisposable
{
    protected readonly TestRuntime T = new();
    protected readonly List<string> Journal = new();
    protected readonly List<LogEntry> Errors = new();

    protected TreeFixture()
    {
        // Keeps errors only; tests that care about warnings read the log's own counter.
        T.Runtime.Log.Logged += e => { if (e.Level == LogLevel.Error) Errors.Add(e); };
    }

    public void Dispose() => T.Dispose();

    /// <summary>
    /// The factory hands out the same root on each call, so this asset suits a single tree. To run
    /// several trees, pass an asset that creates new tasks.
    /// </summary>
    protected BehaviorTree Tree(TreeTask root, bool restart = false, params SharedVariable[] variables) =>
        Tree(new BehaviorTreeAsset("test", () => root, variables) { RestartWhenComplete = restart });

    protected BehaviorTree Tree(BehaviorTreeAsset asset)
    {
        var tree = new Entity("Owner").AddComponent<BehaviorTree>();
        tree.Asset = asset;
        return tree;
    }

    protected ProbeAction Act(string name, params TreeStatus[] script) => new(name, Journal, script);
    protected ProbeCondition If(string name, bool holds) => new(name, Journal, holds);

    protected void Frames(int n = 1) => T.Runtime.RunFrames(n);

    protected List<string> Take()
    {
        // Probes hold a reference to this very list, so it is copied and cleared, not replaced.
        var copy = new List<string>(Journal);
        Journal.Clear();
        return copy;
    }

    protected const TreeStatus S = TreeStatus.Success, F = TreeStatus.Failure, R = TreeStatus.Running, I = TreeStatus.Inactive;
}
