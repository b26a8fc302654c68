using System.Reflection;

namespace Engine.BehaviourTrees;

/// <summary>
/// Runs one behaviour tree on its entity.
///
/// Lifecycle: assigning <see cref="Asset"/> builds the tree's own task objects, binds their shared-variable fields
/// to the tree's variables by name and calls each task's OnAwake. The tree starts when the component is enabled (or
/// at once, when it already is) unless <see cref="StartWhenEnabled"/> is off, and is ticked once per frame in
/// Update on scaled game time. When the root finishes the tree stops, or starts over with
/// <see cref="RestartWhenComplete"/>. Disabling the component (or <see cref="DisableBehavior"/>) stops the tree and
/// ends every running task; with <see cref="PauseWhenDisabled"/> (or a pausing DisableBehavior) the running tasks are
/// kept and continue when it is enabled again. Stopping, restarting or disabling from inside a task takes effect
/// once the current tick has unwound: no further task starts in that tick.
///
/// Variables set by name before or after the asset replace the earlier variable of that name in every bound field.
/// Events sent by name reach the tree only while it runs.
/// </summary>
public sealed class BehaviorTree : Behaviour
{
    private readonly Dictionary<string, SharedVariable> _variables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<(TreeTask task, FieldInfo field)>> _bindings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<ITreeEventListener>> _listeners = new(StringComparer.Ordinal);
    private readonly List<TreeTask> _tasks = new();
    private BehaviorTreeAsset? _asset;
    private TreeTask? _root;
    private bool _running;
    private bool _paused;
    private bool _ticking;
    private bool _stopRequested;
    private bool _startAfterStop;

    public bool StartWhenEnabled = true;
    public bool RestartWhenComplete;
    public bool PauseWhenDisabled;
    /// <summary>Off: the tree is only ticked by calls to <see cref="Tick"/>.</summary>
    public bool AutoTick = true;

    /// <summary>Raised when the root finishes, with its result.</summary>
    public event Action<BehaviorTree, TreeStatus>? Completed;

    public BehaviorTreeAsset? Asset
    {
        get => _asset;
        set => SetAsset(value);
    }

    public TreeTask? Root => _root;
    /// <summary>Running while the tree runs (paused included); the root's result once it finished; else Inactive.</summary>
    public TreeStatus ExecutionStatus { get; private set; }
    public bool IsRunning => _running;
    public bool IsPaused => _paused;
    public IReadOnlyDictionary<string, SharedVariable> Variables => _variables;
    /// <summary>Every task of the tree, parents before children.</summary>
    public IReadOnlyList<TreeTask> Tasks => _tasks;

    private void SetAsset(BehaviorTreeAsset? asset)
    {
        if (_ticking)
        {
            Runtime.Log.Error($"Tree on '{Entity.Name}': the asset cannot change while the tree ticks.");
            return;
        }
        StopTree();
        _root = null;
        _tasks.Clear();
        _bindings.Clear();
        _listeners.Clear();
        _asset = asset;
        if (asset == null) return;

        RestartWhenComplete = asset.RestartWhenComplete;
        var declared = new List<SharedVariable>();
        asset.CreateVariables(Runtime, declared);
        foreach (var variable in declared) _variables.TryAdd(variable.Name, variable);
        _root = asset.CreateRoot(Runtime);
        Collect(_root);
        var system = BehaviorTreeSystem.Of(Runtime);
        foreach (var task in _tasks)
        {
            task.Tree = this;
            Bind(task, system.VariableFieldsOf(task.GetType()));
        }
        foreach (var task in _tasks) Guard(task, static t => t.OnAwake(), "awake");
        if (IsActiveAndEnabled && StartWhenEnabled) StartTree();
    }

    private void Collect(TreeTask task)
    {
        _tasks.Add(task);
        for (int i = 0; i < task.ChildCount; i++)
            if (task.GetChild(i) is { } child) Collect(child);
    }

    private void Bind(TreeTask task, FieldInfo[] fields)
    {
        foreach (var field in fields)
        {
            var variable = (SharedVariable?)field.GetValue(task);
            if (variable == null)
            {
                if (field.FieldType.IsAbstract || field.FieldType.GetConstructor(Type.EmptyTypes) == null) continue;
                variable = (SharedVariable)Activator.CreateInstance(field.FieldType)!;
                field.SetValue(task, variable);
            }
            if (!variable.IsShared) continue;
            if (_variables.TryGetValue(variable.Name, out var existing))
            {
                if (field.FieldType.IsInstanceOfType(existing)) field.SetValue(task, existing);
                else Runtime.Log.Error($"Tree on '{Entity.Name}': {task}.{field.Name} is a {field.FieldType.Name}, but variable '{variable.Name}' is a {existing.GetType().Name}.");
            }
            else _variables[variable.Name] = variable;
            if (!_bindings.TryGetValue(variable.Name, out var list)) _bindings[variable.Name] = list = new();
            list.Add((task, field));
        }
    }

    // --- variables ---

    public SharedVariable? GetVariable(string name) => _variables.GetValueOrDefault(name);

    public T? GetVariable<T>(string name) where T : SharedVariable => _variables.GetValueOrDefault(name) as T;

    /// <summary>
    /// Makes <paramref name="variable"/> the tree's variable <paramref name="name"/>, replacing an earlier one in
    /// every task field bound to the name. Refused, with an error, when a bound field cannot hold its kind.
    /// </summary>
    public void SetVariable(string name, SharedVariable variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (_bindings.TryGetValue(name, out var bound))
        {
            foreach (var (task, field) in bound)
            {
                if (field.FieldType.IsInstanceOfType(variable)) continue;
                Runtime.Log.Error($"Tree on '{Entity.Name}': variable '{name}' cannot be a {variable.GetType().Name}; {task}.{field.Name} is a {field.FieldType.Name}.");
                return;
            }
        }
        variable.Name = name;
        _variables[name] = variable;
        if (bound == null) return;
        foreach (var (task, field) in bound) field.SetValue(task, variable);
    }

    /// <summary>Sets the value of an existing variable; a missing variable is reported and nothing changes.</summary>
    public void SetVariableValue<T>(string name, T value)
    {
        if (!_variables.TryGetValue(name, out var variable))
        {
            Runtime.Log.Warning($"Tree on '{Entity.Name}' has no variable '{name}'.");
            return;
        }
        if (variable is SharedVariable<T> typed) { typed.Value = value; return; }
        try { variable.SetValue(value); }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException)
        {
            Runtime.Log.Error($"Tree on '{Entity.Name}': {ex.Message}");
        }
    }

    // --- events ---

    public void AddEventListener(string eventName, ITreeEventListener listener)
    {
        if (!_listeners.TryGetValue(eventName, out var list)) _listeners[eventName] = list = new();
        if (!list.Contains(listener)) list.Add(listener);
    }

    public void RemoveEventListener(string eventName, ITreeEventListener listener)
    {
        if (_listeners.TryGetValue(eventName, out var list)) list.Remove(listener);
    }

    public void SendEvent(string eventName) => SendEvent<object?>(eventName, null);

    /// <summary>Sends a named event with one argument into the running tree; ignored while stopped or paused.</summary>
    public void SendEvent<T>(string eventName, T argument)
    {
        if (!_running || _paused || !_listeners.TryGetValue(eventName, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].OnTreeEvent(eventName, argument); }
            catch (Exception ex) { Runtime.Log.Exception(ex, this, $"Tree event '{eventName}' failed in {list[i]}"); }
        }
    }

    // --- running ---

    /// <summary>Starts a stopped tree, or resumes a paused one.</summary>
    public void EnableBehavior()
    {
        if (_paused) { _paused = false; return; }
        if (_stopRequested) { _startAfterStop = true; return; }
        StartTree();
    }

    /// <summary>Stops the tree, ending every running task; with <paramref name="pause"/> keeps them for a resume.</summary>
    public void DisableBehavior(bool pause = false)
    {
        if (pause) { if (_running) _paused = true; }
        else StopTree();
    }

    /// <summary>Ends every running task and starts again from the root; variables keep their values.</summary>
    public void Restart()
    {
        if (_ticking) { _stopRequested = true; _startAfterStop = true; return; }
        StopTree();
        StartTree();
    }

    /// <summary>Runs one tick: the root and the running branch below it.</summary>
    public void Tick()
    {
        if (!_running || _paused || _ticking || _root == null) return;
        _ticking = true;
        TreeStatus status;
        try { status = Run(_root); }
        finally { _ticking = false; }

        if (_stopRequested)
        {
            _stopRequested = false;
            StopTree();
            if (_startAfterStop) { _startAfterStop = false; StartTree(); }
            return;
        }
        if (status == TreeStatus.Running) return;
        ExecutionStatus = status;
        if (RestartWhenComplete) NotifyTreeStart();
        else _running = false;
        try { Completed?.Invoke(this, status); }
        catch (Exception ex) { Runtime.Log.Exception(ex, this, "Tree completion handler failed"); }
    }

    private void StartTree()
    {
        if (_running || _root == null) return;
        _running = true;
        _paused = false;
        ExecutionStatus = TreeStatus.Running;
        NotifyTreeStart();
    }

    private void NotifyTreeStart()
    {
        foreach (var task in _tasks)
        {
            task.Status = TreeStatus.Inactive;
            Guard(task, static t => t.OnTreeStart(), "tree start");
        }
    }

    private void StopTree()
    {
        if (!_running) return;
        if (_ticking) { _stopRequested = true; return; }
        _running = false;
        _paused = false;
        if (_root != null) Abort(_root);
        ExecutionStatus = TreeStatus.Inactive;
    }

    internal TreeStatus Run(TreeTask task)
    {
        if (_stopRequested) return TreeStatus.Running;
        if (!task.IsRunning)
        {
            task.IsRunning = true;
            try { task.OnStart(); }
            catch (Exception ex)
            {
                Runtime.Log.Exception(ex, this, $"Task {task} failed to start");
                task.IsRunning = false;
                task.Status = TreeStatus.Failure;
                return TreeStatus.Failure;
            }
        }
        TreeStatus status;
        try { status = task.OnUpdate(); }
        catch (Exception ex)
        {
            Runtime.Log.Exception(ex, this, $"Task {task} failed");
            status = TreeStatus.Failure;
        }
        task.Status = status;
        if (status != TreeStatus.Running && task.IsRunning)
        {
            for (int i = 0; i < task.ChildCount; i++)
                if (task.GetChild(i) is { } child) Abort(child);
            task.IsRunning = false;
            Guard(task, static t => t.OnEnd(), "end");
        }
        return status;
    }

    internal void Abort(TreeTask task)
    {
        if (!task.IsRunning) return;
        for (int i = 0; i < task.ChildCount; i++)
            if (task.GetChild(i) is { } child) Abort(child);
        task.IsRunning = false;
        task.Status = TreeStatus.Inactive;
        Guard(task, static t => t.OnEnd(), "end");
    }

    internal TreeStatus Reevaluate(ConditionalTask conditional)
    {
        try { return conditional.OnUpdate(); }
        catch (Exception ex)
        {
            Runtime.Log.Exception(ex, this, $"Task {conditional} failed");
            return TreeStatus.Failure;
        }
    }

    private void Guard(TreeTask task, Action<TreeTask> call, string what)
    {
        try { call(task); }
        catch (Exception ex) { Runtime.Log.Exception(ex, this, $"Task {task} failed in {what}"); }
    }

    protected internal override void OnEnable()
    {
        if (_paused) _paused = false;
        else if (StartWhenEnabled) StartTree();
    }

    protected internal override void OnDisable()
    {
        if (PauseWhenDisabled) DisableBehavior(pause: true);
        else StopTree();
    }

    protected internal override void OnDestroy()
    {
        _paused = false;
        StopTree();
    }

    protected internal override void Update()
    {
        if (AutoTick) Tick();
    }
}
