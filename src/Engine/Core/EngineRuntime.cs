using Engine.Internal;
using Engine.Platform;

namespace Engine;

/// <summary>
/// One running engine: time, scenes, resources, preferences, log, application state, input, platform and the frame
/// loop. Creating a runtime makes it the current one for this thread (what the static facades such as
/// <see cref="Time"/> read); tests create a fresh runtime each and so never share state.
/// </summary>
/// <remarks>
/// A frame (<see cref="Step"/>) runs in this fixed order; modules fill a <see cref="FrameSlot"/> and never choose
/// their own place:
/// <list type="number">
/// <item>time advances; input sampling; finished async loads; the task context goes in; pointer events; joysticks;
/// bodies back to their physics poses;</item>
/// <item>pending Starts;</item>
/// <item>each whole physics step: FixedUpdate on components, physics (with trigger and collision events), waits for
/// the physics step, the physics-step stream, the step's end noted;</item>
/// <item>moving bodies put where they are drawn, between their last two physics states;</item>
/// <item>pending Starts again; Update on components; timers; tweens; the every-frame stream; navigation; animation;
/// particles; async tasks; delayed pool returns;</item>
/// <item>LateUpdate on components; the late-update stream; inverse kinematics; cameras;</item>
/// <item>visibility; audio; interface layout; drawing;</item>
/// <item>end of frame: delayed destroys, teardown of destroyed objects, scene loads, disposal of subscriptions bound
/// to destroyed objects, the task context comes out, quit.</item>
/// </list>
/// </remarks>
public sealed class EngineRuntime : IDisposable
{
    [ThreadStatic] private static EngineRuntime? _current;

    private readonly FrameSlots _slots = new();
    private readonly Dictionary<Type, object> _modules = new();
    private readonly List<object> _moduleOrder = new();
    private readonly List<(EngineObject obj, double at)> _delayedDestroys = new();
    private bool _disposed;

    public EngineRuntime(EngineOptions options)
    {
        Options = options;
        Directory.CreateDirectory(options.DataPath);
        Platform = options.Platform ?? new HeadlessPlatform();
        Time = new TimeState();
        WallClock = options.WallClock ?? SystemWallClock.Instance;
        Log = new EngineLog(options.LogToFile ? options.DataPath : null, options.LogToConsole, () => Time.FrameCount, WallClock);
        Lifecycle = new Lifecycle(this);
        Application = new ApplicationState(this, options.DataPath);
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(this, options.ContentRoot ?? DefaultContentRoot());
        Preferences = new Preferences(options.DataPath, Log, WallClock);
        Input = new Input.InputState();
        _current = this;
        Platform.Initialize(this);
    }

    public static EngineRuntime? Current => _current;

    public static EngineRuntime Require() =>
        _current ?? throw new InvalidOperationException("No engine runtime is running on this thread.");

    public EngineOptions Options { get; }
    public IPlatform Platform { get; }
    public TimeState Time { get; }
    public IWallClock WallClock { get; }
    public EngineLog Log { get; }
    public ApplicationState Application { get; }
    public SceneManager Scenes { get; }
    public ResourceStore Resources { get; }
    public Preferences Preferences { get; }
    public Input.InputState Input { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>False once quit has run or the runtime is disposed.</summary>
    public bool IsRunning => !_disposed && !Application.IsQuitting;

    public static string DefaultContentRoot() => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Makes this runtime the current one for this thread (for code that runs several).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>A per-runtime engine module (physics world, tween manager, ...), created on first use.</summary>
    public T GetModule<T>(Func<EngineRuntime, T> create) where T : class
    {
        if (_modules.TryGetValue(typeof(T), out var m)) return (T)m;
        var module = create(this);
        _modules[typeof(T)] = module;
        _moduleOrder.Add(module);
        return module;
    }

    public bool TryGetModule<T>(out T module) where T : class
    {
        if (_modules.TryGetValue(typeof(T), out var m)) { module = (T)m; return true; }
        module = null!;
        return false;
    }

    /// <summary>Runs an engine module's <paramref name="step"/> every frame in its slot; dispose the result to stop.</summary>
    internal IDisposable Attach(FrameSlot slot, Action step) => _slots.Attach(slot, step);

    /// <summary>Runs a creation batch: Awakes of everything created inside wait until <paramref name="build"/> returns.</summary>
    public void Batch(Action build)
    {
        Lifecycle.BeginBatch();
        try { build(); }
        finally { Lifecycle.EndBatch(); }
    }

    internal void ScheduleDestroy(EngineObject obj, float delay) => _delayedDestroys.Add((obj, Time.TimeAsDouble + delay));

    /// <summary>Runs one frame with the platform clock's delta.</summary>
    public void Tick() => Step(Platform.NextFrameDelta());

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Step(float unscaledDelta)
    {
        if (!IsRunning) return;
        _current = this;
        if (Platform.CloseRequested && !Application.QuitRequested)
        {
            // A phone's OS takes focus away before it ends the app; closing the window does the same here.
            Application.SetFocus(false);
            Application.Quit();
        }

        // NOTE: the one place the frame's order is decided (see the class remarks); reorder here and nowhere else.
        Time.BeginFrame(unscaledDelta);
        SampleInput();
        Resources.CompletePending();
        Run(FrameSlot.TaskContext);
        Run(FrameSlot.PointerEvents);
        Run(FrameSlot.Joysticks);
        Run(FrameSlot.PhysicsPoses);
        Lifecycle.RunPendingStarts();

        // NOTE: fixed steps consume the accumulator filled by scaled time; at a time scale of 0 none run.
        while (Time.TryTakeFixedStep())
        {
            Time.InFixedStep = true;
            try
            {
                Lifecycle.FixedPass();
                Run(FrameSlot.Physics);
                Run(FrameSlot.FixedTasks);
                Run(FrameSlot.FixedUpdateStream);
                Run(FrameSlot.PhysicsStepEnd);
            }
            finally { Time.InFixedStep = false; }
        }
        Run(FrameSlot.DrawnPoses);

        Lifecycle.RunPendingStarts();
        Lifecycle.UpdatePass();
        Run(FrameSlot.Timers);
        Run(FrameSlot.Tweens);
        Run(FrameSlot.UpdateStream);
        Run(FrameSlot.Navigation);
        Run(FrameSlot.Animation);
        Run(FrameSlot.Particles);
        Run(FrameSlot.Tasks);
        Run(FrameSlot.PoolReturns);

        Lifecycle.LatePass();
        Run(FrameSlot.LateUpdateStream);
        Run(FrameSlot.InverseKinematics);
        Run(FrameSlot.Cameras);

        Run(FrameSlot.Visibility);
        Run(FrameSlot.Audio);
        Run(FrameSlot.UiLayout);
        Run(FrameSlot.WorldLabels);
        try { Platform.Render(this); }
        catch (Exception ex) { Log.Exception(ex, null, "Rendering failed"); }

        EndOfFrame();
    }

    private void SampleInput()
    {
        // The backend queues what happened since the last frame; the queue is then applied in order.
        Platform.PollInput(Input);
        Input.BeginFrame();
    }

    private void Run(FrameSlot slot) => _slots.Run(slot, Log);

    private void EndOfFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].at > Time.TimeAsDouble) continue;
                EngineObject.Destroy(_delayedDestroys[i].obj);
                _delayedDestroys.RemoveAt(i);
            }
        }
        Lifecycle.FlushDestroys();
        Scenes.EndOfFrame();
        Run(FrameSlot.Lifetimes);
        Run(FrameSlot.TaskContextRelease);
        Lifecycle.FlushDestroys();
        if (Application.QuitRequested) Application.RunQuit();
    }

    /// <summary>Runs frames of a fixed length (tests and headless runs).</summary>
    public void RunFrames(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames && IsRunning; i++) Step(delta);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600, float delta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames && IsRunning; i++)
        {
            if (condition()) return true;
            Step(delta);
        }
        return condition();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _current = this;
        if (!Application.IsQuitting) Application.RunQuit();
        Scenes.DestroyAll();
        for (int i = _moduleOrder.Count - 1; i >= 0; i--)
        {
            if (_moduleOrder[i] is IDisposable d)
            {
                try { d.Dispose(); } catch (Exception ex) { Log.Exception(ex, null, "Module dispose failed"); }
            }
        }
        _modules.Clear();
        _moduleOrder.Clear();
        _slots.Clear();
        Lifecycle.Clear();
        _disposed = true;
        try { Platform.Dispose(); } catch (Exception ex) { Log.Exception(ex, null, "Platform dispose failed"); }
        Log.Dispose();
        if (_current == this) _current = null;
    }
}
