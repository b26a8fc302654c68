using Newtonsoft.Json;

namespace Engine.BehaviourTrees;

/// <summary>
/// A node of a behaviour tree. Each tree owns its own task objects.
///
/// Lifecycle: <see cref="OnAwake"/> once, when the tree is built and its variables bound; <see cref="OnTreeStart"/>
/// each time the tree (re)starts; then per run <see cref="OnStart"/>, <see cref="OnUpdate"/> every tick until it
/// returns something other than Running, and <see cref="OnEnd"/>. OnEnd runs whenever a running task is left: when
/// it finishes, and when it is aborted (conditional abort, parent failing, tree stopped, disabled or destroyed).
/// Public fields are what assets set; shared-variable fields with a name are bound to the tree's variable of that
/// name.
/// </summary>
public abstract class TreeTask
{
    /// <summary>Optional label for logs.</summary>
    public string Name = "";

    [JsonIgnore] public BehaviorTree Tree { get; internal set; } = null!;
    /// <summary>The status of the last update (Inactive before the first run and after an abort).</summary>
    [JsonIgnore] public TreeStatus Status { get; internal set; }
    /// <summary>True between OnStart and OnEnd.</summary>
    [JsonIgnore] public bool IsRunning { get; internal set; }
    [JsonIgnore] public Entity Entity => Tree.Entity;
    [JsonIgnore] public Transform Transform => Tree.Transform;

    public T? GetComponent<T>() where T : class => Tree.GetComponent<T>();

    protected internal virtual void OnAwake() { }
    protected internal virtual void OnTreeStart() { }
    protected internal virtual void OnStart() { }
    protected internal virtual TreeStatus OnUpdate() => TreeStatus.Success;
    protected internal virtual void OnEnd() { }

    internal virtual int ChildCount => 0;
    internal virtual TreeTask? GetChild(int index) => null;

    /// <summary>Starts the child if needed and updates it once; ends it when it finishes.</summary>
    protected TreeStatus RunChild(TreeTask child) => Tree.Run(child);

    /// <summary>Ends a running child and everything running under it.</summary>
    protected void AbortChild(TreeTask child) => Tree.Abort(child);

    public override string ToString() => Name.Length > 0 ? $"{Name} ({GetType().Name})" : GetType().Name;
}
