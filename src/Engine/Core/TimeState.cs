namespace Engine;

/// <summary>
/// Frame timing of one runtime. Scaled time stops at a time scale of 0 (and so do physics steps); unscaled time goes
/// on. During a physics step <see cref="DeltaTime"/> reads the fixed step, as game code expects inside FixedUpdate.
/// </summary>
public sealed class TimeState
{
    /// <summary>The shortest physics step accepted: a smaller one would make a single frame run for ages.</summary>
    public const float MinimumFixedDeltaTime = 1e-4f;

    private float _timeScale = 1f;
    private float _deltaTime;
    private float _fixedDeltaTime = 0.02f;
    private float _maximumDeltaTime = 1f / 3f;

    /// <summary>Seconds of scaled time per physics step; at least <see cref="MinimumFixedDeltaTime"/>.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            // A step of 0 or less would never drain the accumulator and hang the frame.
            if (!float.IsFinite(value) || value < MinimumFixedDeltaTime)
                throw new ArgumentOutOfRangeException(nameof(FixedDeltaTime), value, $"The physics step must be finite and at least {MinimumFixedDeltaTime} s.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Longest frame the loop accepts; a longer hitch is clamped so it can't trigger a burst of steps.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(MaximumDeltaTime), value, "The longest frame must be finite and above 0 s.");
            _maximumDeltaTime = value;
        }
    }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(TimeScale), value, "Time scale must be finite and not negative.");
            _timeScale = value;
        }
    }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>The frame's length as the platform measured it, before the hitch clamp (frame-time monitors).</summary>
    public float RawDeltaTime { get; private set; }
    public float FixedUnscaledDeltaTime => FixedDeltaTime;
    /// <summary>Scaled seconds since the runtime started.</summary>
    public float Time { get; private set; }
    public double TimeAsDouble { get; private set; }
    public float UnscaledTime { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }
    public float FixedTime { get; private set; }
    /// <summary>Real seconds since start, independent of the time scale.</summary>
    public float RealtimeSinceStartup => UnscaledTime;
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }
    /// <summary>How far scaled time has run into the next physics step, 0 to 1: where bodies are drawn between states.</summary>
    public float FixedStepProgress => FixedDeltaTime > 0f ? Math.Clamp(Accumulator / FixedDeltaTime, 0f, 1f) : 0f;
    internal float Accumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        RawDeltaTime = unscaledDelta;
        unscaledDelta = MathF.Min(unscaledDelta, MaximumDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        _deltaTime = unscaledDelta * _timeScale;
        FrameCount++;
        TimeAsDouble += _deltaTime;
        Time = (float)TimeAsDouble;
        UnscaledTimeAsDouble += unscaledDelta;
        UnscaledTime = (float)UnscaledTimeAsDouble;
        Accumulator += _deltaTime;
    }

    internal bool TryTakeFixedStep()
    {
        // A tiny tolerance keeps 0.02-second frames from skipping a step to float rounding.
        if (Accumulator + 1e-6f < FixedDeltaTime) return false;
        Accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
