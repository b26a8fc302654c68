namespace Engine;

public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}

/// <summary>
/// Facts about the running application and its focus, pause and quit events. Focus and pause changes are broadcast
/// to components (OnApplicationFocus / OnApplicationPause) before the events fire. Quit takes effect at the end of
/// the frame: components get OnApplicationQuit, then <see cref="Quitting"/> fires and the loop stops.
/// </summary>
public sealed class ApplicationState
{
    /// <summary>Screen never sleeps.</summary>
    public const int NeverSleep = -1;

    private readonly EngineRuntime _runtime;
    private int _targetFrameRate = -1;

    internal ApplicationState(EngineRuntime runtime, string dataPath)
    {
        _runtime = runtime;
        PersistentDataPath = dataPath;
    }

    public string PersistentDataPath { get; }
    public string Version { get; set; } = "0.1.0";
    public int SystemMemorySizeMB { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    /// <summary>Resolution scale for fixed-DPI rendering (1 = full); the renderer may draw below it on small devices.</summary>
    public float ResolutionScalingFixedDpiFactor { get; set; } = 1f;
    public int ScreenRefreshRate => _runtime.Platform.RefreshRate;
    public int ScreenWidth => _runtime.Platform.ScreenWidth;
    public int ScreenHeight => _runtime.Platform.ScreenHeight;
    public int SleepTimeout { get; set; } = NeverSleep;
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;
    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool IsQuitting { get; private set; }
    internal bool QuitRequested { get; private set; }

    /// <summary>Why the run failed (the first reason given to <see cref="Fail"/>), or null.</summary>
    public string? FailureReason { get; private set; }
    public ExitCode ExitCode { get; private set; } = ExitCode.Ok;

    /// <summary>-1 lets the platform run at its natural rate.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            _runtime.Platform.SetTargetFrameRate(value);
        }
    }

    public event Action<bool>? FocusChanged;
    public event Action<bool>? PauseChanged;
    public event Action? Quitting;

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Ends the run as failed: logs <paramref name="reason"/> as an error and quits at the end of the frame. The first
    /// failure is the one kept; later ones are only logged, since they usually follow from it.
    /// </summary>
    public void Fail(ExitCode code, string reason)
    {
        if (code == ExitCode.Ok) throw new ArgumentOutOfRangeException(nameof(code), "A failure needs a failing exit code.");
        _runtime.Log.Error(reason);
        if (FailureReason == null)
        {
            FailureReason = reason;
            ExitCode = code;
        }
        Quit();
    }

    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        _runtime.Lifecycle.BroadcastFocus(focused);
        FocusChanged?.Invoke(focused);
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        _runtime.Lifecycle.BroadcastPause(paused);
        PauseChanged?.Invoke(paused);
    }

    internal void RunQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        _runtime.Lifecycle.BroadcastQuit();
        try { Quitting?.Invoke(); }
        catch (Exception ex) { _runtime.Log.Exception(ex, null, "A quit handler failed"); }
    }
}
