using Engine.Reactive;

namespace Engine.Async;

/// <summary>
/// The asynchronous-task side of one runtime. While a frame runs (from EarlyUpdate to the end of the frame) the
/// loop's <see cref="MainThreadContext"/> is the thread's synchronisation context, so awaiting ordinary tasks inside
/// game code comes back to the loop. Once per frame, in the Update phase after components, tweens and timers, pending
/// waits are checked (those finished resume inline) and then posted work runs. Physics-step waits resume after the
/// next physics step. Delays count time from the frame after they were made. Waits made while resuming are first
/// checked at the next pump. Create it at start-up (<see cref="Of"/>): the context is only in place from the first
/// frame after the module exists.
/// </summary>
public sealed class TaskLoop : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly List<WaitOperation> _waits = new();
    private readonly List<WaitOperation> _added = new();
    private readonly List<WaitOperation> _fixedWaits = new();
    private readonly List<WaitOperation> _fixedAdded = new();
    private readonly Dictionary<Scene, CancellationTokenSource> _sceneTokens = new();
    private readonly Dictionary<EngineObject, CancellationTokenSource> _destroyTokens = new(ReferenceEqualityComparer.Instance);
    private readonly List<IDisposable> _hooks = new();
    private SynchronizationContext? _previous;
    private bool _installed;
    private bool _pumping;
    private bool _pumpingFixed;
    private long _fixedSteps;

    private TaskLoop(EngineRuntime runtime)
    {
        _runtime = runtime;
        Context = new MainThreadContext(runtime.Log, Environment.CurrentManagedThreadId);
        _hooks.Add(runtime.Attach(FrameSlot.TaskContext, Install));
        _hooks.Add(runtime.Attach(FrameSlot.FixedTasks, PumpFixed));
        _hooks.Add(runtime.Attach(FrameSlot.Tasks, Pump)); // after tweens and timers, so awaiting them costs no frame
        _hooks.Add(runtime.Attach(FrameSlot.TaskContextRelease, Uninstall));
        runtime.Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    public static TaskLoop Of(EngineRuntime runtime) => runtime.GetModule(static rt => new TaskLoop(rt));

    public MainThreadContext Context { get; }
    public int PendingWaits => _waits.Count + _added.Count + _fixedWaits.Count + _fixedAdded.Count;

    #region Waits

    public EngineAwaitable Delay(float seconds, bool unscaled = false, CancellationToken token = default)
    {
        var op = New(WaitKind.Delay, token);
        // The countdown is the timer scheduler's (which runs before the pump in the same frame); the pump resumes.
        if (!op.IsCompleted && float.IsFinite(seconds)) op.Timer = ReactiveLoop.Of(_runtime).Start(op, Math.Max(0f, seconds), -1.0, unscaled);
        return new EngineAwaitable(op);
    }

    public EngineAwaitable NextFrame(CancellationToken token = default) => new(New(WaitKind.Frame, token));

    public EngineAwaitable NextFixedUpdate(CancellationToken token = default) => new(New(WaitKind.FixedStep, token));

    /// <summary>Checked once per frame at the pump; a condition that throws fails the wait with that exception.</summary>
    public EngineAwaitable WaitUntil(Func<bool> condition, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var op = New(WaitKind.Until, token);
        op.Condition = condition;
        return new EngineAwaitable(op);
    }

    public ResourceAwaitable Wait(ResourceRequest request, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        var op = New(WaitKind.Resource, token);
        op.Request = request;
        if (request.IsDone && !op.IsCompleted) Finish(op, request.Error, request.Asset, false);
        return new ResourceAwaitable(op);
    }

    private WaitOperation New(WaitKind kind, CancellationToken token)
    {
        var op = new WaitOperation
        {
            Kind = kind,
            Token = token,
            StartFrame = _runtime.Time.FrameCount,
            StartStep = _fixedSteps,
        };
        if (token.IsCancellationRequested)
        {
            op.Error = new OperationCanceledException(token);
            op.IsCompleted = true;
            return op;
        }
        if (kind == WaitKind.FixedStep) (_pumpingFixed ? _fixedAdded : _fixedWaits).Add(op);
        else (_pumping ? _added : _waits).Add(op);
        return op;
    }

    #endregion

    #region Cancellation

    /// <summary>Cancelled when <paramref name="scene"/> unloads (at once when it is no longer loaded).</summary>
    public CancellationToken SceneToken(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded) return new CancellationToken(true);
        if (!_sceneTokens.TryGetValue(scene, out var cts))
        {
            cts = new CancellationTokenSource();
            _sceneTokens[scene] = cts;
        }
        return cts.Token;
    }

    /// <summary>Cancelled at the end of the frame in which <paramref name="owner"/> (or its entity) is destroyed.</summary>
    public CancellationToken DestroyToken(EngineObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!EngineObject.Exists(owner)) return new CancellationToken(true);
        if (_destroyTokens.TryGetValue(owner, out var cts)) return cts.Token;
        cts = new CancellationTokenSource();
        _destroyTokens[owner] = cts;
        LifetimeBinder.Of(_runtime).Bind(owner, Disposable.Create(() =>
        {
            _destroyTokens.Remove(owner);
            CancelQuietly(cts);
        }));
        return cts.Token;
    }

    private void OnSceneUnloaded(Scene scene)
    {
        if (_sceneTokens.Remove(scene, out var cts)) CancelQuietly(cts);
    }

    private void CancelQuietly(CancellationTokenSource cts)
    {
        try { cts.Cancel(); }
        catch (AggregateException ex) { _runtime.Log.Exception(ex, null, "A cancellation callback failed"); }
        cts.Dispose();
    }

    #endregion

    #region Pump

    private void Install()
    {
        if (_installed) return;
        _previous = SynchronizationContext.Current;
        Context.OwnerThread = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(Context);
        _installed = true;
    }

    private void Uninstall()
    {
        if (!_installed) return;
        if (SynchronizationContext.Current == Context) SynchronizationContext.SetSynchronizationContext(_previous);
        _previous = null;
        _installed = false;
    }

    private void Pump()
    {
        int frame = _runtime.Time.FrameCount;
        _pumping = true;
        try
        {
            for (int i = 0; i < _waits.Count; i++)
            {
                var op = _waits[i];
                if (op.IsCompleted) continue;
                if (op.Token.IsCancellationRequested) { Finish(op, new OperationCanceledException(op.Token), null, true); continue; }
                switch (op.Kind)
                {
                    case WaitKind.Delay:
                        if (op.Due) Finish(op, null, null, true);
                        break;
                    case WaitKind.Frame:
                        if (frame > op.StartFrame) Finish(op, null, null, true);
                        break;
                    case WaitKind.Until:
                        bool met;
                        try { met = op.Condition!(); }
                        catch (Exception ex) { Finish(op, ex, null, true); break; }
                        if (met) Finish(op, null, null, true);
                        break;
                    case WaitKind.Resource:
                        if (op.Request!.IsDone) Finish(op, op.Request.Error, op.Request.Asset, true);
                        break;
                }
            }
            // A physics-step wait still resumes when cancelled while time stands still.
            for (int i = 0; i < _fixedWaits.Count; i++)
            {
                var op = _fixedWaits[i];
                if (!op.IsCompleted && op.Token.IsCancellationRequested) Finish(op, new OperationCanceledException(op.Token), null, true);
            }
        }
        finally { _pumping = false; }
        Compact(_waits, _added);
        Compact(_fixedWaits, _fixedAdded);
        Context.Pump();
    }

    private void PumpFixed()
    {
        _fixedSteps++;
        if (_fixedWaits.Count == 0) return;
        _pumpingFixed = true;
        try
        {
            for (int i = 0; i < _fixedWaits.Count; i++)
            {
                var op = _fixedWaits[i];
                if (op.IsCompleted || op.StartStep >= _fixedSteps) continue;
                if (op.Token.IsCancellationRequested) Finish(op, new OperationCanceledException(op.Token), null, true);
                else Finish(op, null, null, true);
            }
        }
        finally { _pumpingFixed = false; }
        Compact(_fixedWaits, _fixedAdded);
    }

    private void Finish(WaitOperation op, Exception? error, object? result, bool resume)
    {
        op.Timer?.Dispose();
        op.Timer = null;
        op.Error = error;
        op.Result = result;
        op.IsCompleted = true;
        if (!resume) return;
        var continuation = op.Continuation;
        op.Continuation = null;
        if (continuation == null) return;
        try { continuation(); }
        catch (Exception ex) { _runtime.Log.Exception(ex, null, "An awaiting method failed"); }
    }

    private static void Compact(List<WaitOperation> list, List<WaitOperation> added)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
            if (!list[read].IsCompleted) list[write++] = list[read];
        if (write < list.Count) list.RemoveRange(write, list.Count - write);
        if (added.Count == 0) return;
        list.AddRange(added);
        added.Clear();
    }

    #endregion

    public void Dispose()
    {
        // Pending waits are dropped, not resumed: nothing may run game code while the runtime is torn down.
        Uninstall();
        foreach (var h in _hooks) h.Dispose();
        _runtime.Scenes.SceneUnloaded -= OnSceneUnloaded;
        foreach (var op in _waits) op.Timer?.Dispose();
        foreach (var op in _added) op.Timer?.Dispose();
        _waits.Clear();
        _added.Clear();
        _fixedWaits.Clear();
        _fixedAdded.Clear();
        Context.Clear();
        foreach (var cts in _sceneTokens.Values) cts.Dispose();
        _sceneTokens.Clear();
        _destroyTokens.Clear();
    }
}
