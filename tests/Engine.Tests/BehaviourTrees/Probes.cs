/*
 * Provides tasks that tests can script and observe. ProbeAction and ProbeCondition append
 * "name:event" entries to a list the caller passes in, so probes sharing one list also record
 * their order relative to each other. VariableUser shows how shared variables are bound to fields,
 * and Throwing shows how a tree treats an exception.
 */
using Engine.BehaviourTrees;

namespace Engine.Tests.BehaviourTrees;

/// <summary>An action that plays a script of results (the last one repeats) and journals its calls.</summary>
public sealed class ProbeAction : ActionTask
{
    private readonly List<string> _journal;
    private readonly TreeStatus[] _script;
    /// <summary>
    /// OnStart does not reset this, so a script continues across runs: with F, F, S a repeated
    /// child fails twice and then succeeds.
    /// </summary>
    private int _step;
    public Action<ProbeAction>? DuringUpdate;

    public ProbeAction(string name, List<string> journal, params TreeStatus[] script)
    {
        Name = name;
        _journal = journal;
        // An empty script becomes a single Success, which also keeps the index in OnUpdate valid.
        _script = script.Length == 0 ? new[] { TreeStatus.Success } : script;
    }

    protected override void OnStart() => _journal.Add($"{Name}:start");

    protected override TreeStatus OnUpdate()
    {
        _journal.Add($"{Name}:update");
        // Called before the result is returned, so a hook that stops the tree does so in the
        // middle of the tick.
        DuringUpdate?.Invoke(this);
        return _script[Math.Min(_step++, _script.Length - 1)];
    }

    protected override void OnEnd() => _journal.Add($"{Name}:end");

    public void RequestStop() => Tree.DisableBehavior();
}

/// <summary>A condition whose answer the test flips.</summary>
public sealed class ProbeCondition : ConditionalTask
{
    private readonly List<string> _journal;
    public bool Holds;

    public ProbeCondition(string name, List<string> journal, bool holds)
    {
        Name = name;
        _journal = journal;
        Holds = holds;
    }

    protected override TreeStatus OnUpdate()
    {
        _journal.Add($"{Name}:check");
        return Holds ? TreeStatus.Success : TreeStatus.Failure;
    }
}

/// <summary>Reads and writes shared variables the way game tasks do.</summary>
public sealed class VariableUser : ActionTask
{
    public SharedFloat Speed = null!;
    public SharedTransform Target = null!;
    public SharedVector3 Direction = null!;
    /// <summary>
    /// Nothing in this class assigns it; Hidden exposes it so that a test can see the tree fill
    /// private fields too.
    /// </summary>
    private SharedBool _hidden = null!;

    public SharedBool Hidden => _hidden;

    protected override TreeStatus OnUpdate()
    {
        Direction.Value = new System.Numerics.Vector3(Speed.Value, 0, 0);
        return TreeStatus.Running;
    }
}

public sealed class Throwing : ActionTask
{
    protected override TreeStatus OnUpdate() => throw new InvalidOperationException("broken task");
}
