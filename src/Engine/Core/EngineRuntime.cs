using Engine.Internal;
using Engine.Platform;

namespace Engine;

/// <summary>
/// One running engine: time, scenes, resources, preferences, log, application state, input, platform and the frame
/// loop. Creating a runtime makes it the current one for this thread (what the static facades such as
/// <see cref="Time"/> read); tests create a fresh runtime each and so never share state.
///
/// A frame (<see cref="Step"/>) runs, in order: input poll (the backend's queue applied), EarlyUpdate hooks and
/// finished async loads, pending Starts, as many fixed steps as the accumulator holds (FixedUpdate on components,
/// then FixedStep and PostFixedStep hooks), AfterPhysics hooks (bodies put where they are drawn, between physics
/// states), Update, Update hooks, LateUpdate, LateUpdate hooks, PreRender hooks and drawing, then the end of the
/// frame: delayed destroys, teardown of destroyed objects, scene loads, EndOfFrame hooks and quit.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    [ThreadStatic] private static EngineRuntime? _current;

    private readonly FrameHooks _hooks = new();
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
        Log = new EngineLog(options.LogToFile ? options.DataPath : null, options.LogToConsole, () => Time.FrameCount);
        Lifecycle = new Lifecycle(this);
        Application = new ApplicationState(this, options.DataPath);
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(this, options.ContentRoot ?? DefaultContentRoot());
        Preferences = new Preferences(options.DataPath, Log);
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

    /// <summary>Runs <paramref name="hook"/> every frame at <paramref name="phase"/>; dispose the result to stop.</summary>
    public IDisposable AddHook(FramePhase phase, Action hook, int order = 0) => _hooks.Add(phase, hook, order);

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

        Time.BeginFrame(unscaledDelta);
        // The backend queues what happened since the last frame; the queue is then applied in order.
        Platform.PollInput(Input);
        Input.BeginFrame();
        Resources.CompletePending();
        _hooks.Run(FramePhase.EarlyUpdate, Log);
        Lifecycle.RunPendingStarts();

        // NOTE: fixed steps consume the accumulator filled by scaled time; at a time scale of 0 none run.
        while (Time.TryTakeFixedStep())
        {
            Time.InFixedStep = true;
            try
            {
                Lifecycle.FixedPass();
                _hooks.Run(FramePhase.FixedStep, Log);
                _hooks.Run(FramePhase.PostFixedStep, Log);
            }
            finally { Time.InFixedStep = false; }
        }
        _hooks.Run(FramePhase.AfterPhysics, Log);

        Lifecycle.RunPendingStarts();
        Lifecycle.UpdatePass();
        _hooks.Run(FramePhase.Update, Log);
        Lifecycle.LatePass();
        _hooks.Run(FramePhase.LateUpdate, Log);
        _hooks.Run(FramePhase.PreRender, Log);
        try { Platform.Render(this); }
        catch (Exception ex) { Log.Exception(ex, null, "Rendering failed"); }

        EndOfFrame();
    }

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
        _hooks.Run(FramePhase.EndOfFrame, Log);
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
        _hooks.Clear();
        Lifecycle.Clear();
        _disposed = true;
        try { Platform.Dispose(); } catch (Exception ex) { Log.Exception(ex, null, "Platform dispose failed"); }
        Log.Dispose();
        if (_current == this) _current = null;
    }
}
