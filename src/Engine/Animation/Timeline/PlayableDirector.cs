/*
 * Drives a timeline's tracks against the scene objects bound to them. While enabled it is
 * registered with AnimationSystem; Advance moves Time, handles the end by WrapMode and calls
 * Evaluate, which hands each unmuted track the window from _previous to Time. Tracks call back
 * through RaiseSignal and the remembered active flags. Those callbacks can pause or stop the
 * director midway, so State is checked again after tracks have run.
 */
namespace Engine.Animation.Timeline;

/// <summary>
/// Plays a timeline in the scene: tracks are bound to scene objects by <see cref="SetBinding"/>, the play head moves
/// with game time (or unscaled time), and reaching the end with wrap mode None stops it and raises <see cref="Stopped"/>.
/// Plays on enable when <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class PlayableDirector : Behaviour, IAnimated
{
    private readonly Dictionary<TimelineTrack, object> _bindings = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TimelineTrack, bool> _rememberedActive = new(ReferenceEqualityComparer.Instance);
    private readonly List<ISignalReceiver> _signalScratch = new();
    /// <summary>
    /// Play head at the last completed evaluation; -1 marks the start of a pass, so a marker at
    /// time 0 still counts as newly passed.
    /// </summary>
    private double _previous = -1;

    public TimelineAsset? Asset { get; set; }
    public bool PlayOnAwake { get; set; }
    public DirectorWrapMode WrapMode { get; set; } = DirectorWrapMode.None;
    public bool UseUnscaledTime { get; set; }
    bool IAnimated.UsesUnscaledTime => UseUnscaledTime;
    public PlayState State { get; private set; }
    /// <summary>Play head in seconds.</summary>
    public double Time { get; set; }
    public double Duration => Asset?.Duration ?? 0;

    public event Action<PlayableDirector>? Played;
    public event Action<PlayableDirector>? Paused;
    public event Action<PlayableDirector>? Stopped;
    /// <summary>A signal marker passed: (director, signal name).</summary>
    public event Action<PlayableDirector, string>? SignalRaised;

    public void SetBinding(TimelineTrack track, object? target)
    {
        if (target == null) _bindings.Remove(track);
        else _bindings[track] = target;
    }

    public object? GetBinding(TimelineTrack track) => _bindings.TryGetValue(track, out var b) ? b : null;

    protected internal override void OnEnable()
    {
        AnimationSystem.Of(Runtime).Animated.Add(this);
        if (PlayOnAwake && State == PlayState.Stopped) Play();
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Of(Runtime).Animated.Remove(this);
        // Disabling ends the run rather than pausing it, so post-playback states are applied and
        // the play head returns to 0.
        if (State != PlayState.Stopped) Stop();
    }

    public void Play()
    {
        if (Asset == null) { Runtime.Log.Warning($"Director on '{Entity.Name}' has no timeline to play."); return; }
        // Resuming keeps Time and _previous, so playback continues from the paused spot; Played is
        // raised here too.
        if (State == PlayState.Paused) { State = PlayState.Playing; Played?.Invoke(this); return; }
        if (State == PlayState.Playing) return;
        State = PlayState.Playing;
        _previous = -1;
        Time = 0;
        Played?.Invoke(this);
        // Applies time 0 at once instead of waiting for the next Advance.
        Evaluate();
    }

    public void Pause()
    {
        if (State != PlayState.Playing) return;
        State = PlayState.Paused;
        Paused?.Invoke(this);
    }

    public void Resume()
    {
        if (State == PlayState.Paused) Play();
    }

    /// <summary>Stops, applies each track's post-playback state and raises Stopped.</summary>
    public void Stop()
    {
        if (State == PlayState.Stopped) return;
        // Set before the callbacks below, so a Stop call made from inside one of them returns at
        // the check above.
        State = PlayState.Stopped;
        if (Asset != null)
        {
            var tracks = Asset.Tracks;
            for (int i = 0; i < tracks.Count; i++)
                if (!tracks[i].Muted) tracks[i].OnStop(this, GetBinding(tracks[i]));
        }
        // Must follow the OnStop calls, which read these flags to revert entities.
        _rememberedActive.Clear();
        _previous = -1;
        Time = 0;
        // Raised last, when the director is fully reset, so a handler may call Play again.
        Stopped?.Invoke(this);
    }

    /// <summary>Applies the tracks at the current play head.</summary>
    public void Evaluate()
    {
        if (Asset == null) return;
        var tracks = Asset.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (track.Muted) continue;
            // A track that throws is logged and the remaining tracks still run.
            try { track.Evaluate(this, GetBinding(track), _previous, Time); }
            catch (Exception ex) { Runtime.Log.Exception(ex, this, $"Timeline track '{track.Name}' failed"); }
            if (State == PlayState.Stopped) return; // a signal stopped us
        }
        // Not reached when a track stopped the director, so the -1 written by Stop is kept.
        _previous = Time;
    }

    void IAnimated.Advance(float deltaTime)
    {
        if (State != PlayState.Playing || Asset == null) return;
        double duration = Duration;
        Time += deltaTime;
        if (Time >= duration)
        {
            switch (WrapMode)
            {
                case DirectorWrapMode.Hold:
                    Time = duration;
                    // The last frame is evaluated once; after that _previous equals duration and
                    // later calls only hold Time there.
                    if (_previous < duration) Evaluate();
                    return;
                // A timeline of zero length falls to the default case and stops, which also keeps
                // the remainder below from dividing by zero.
                case DirectorWrapMode.Loop when duration > 0:
                    double over = Time - duration;
                    Time = duration;
                    // Plays out the tail before wrapping. With duration 4 and Time 4.5, this
                    // covers the window up to 4, then the pass restarts from -1 with Time 0.5, so
                    // a marker at 0.2 is raised too. An overshoot of 9 wraps to 1, without
                    // replaying the loops skipped.
                    Evaluate();
                    if (State != PlayState.Playing) return;
                    _previous = -1;
                    Time = over % duration;
                    break;
                default:
                    Time = duration;
                    Evaluate();
                    // A callback may have paused the director during the evaluation, and a paused
                    // one is not stopped here.
                    if (State == PlayState.Playing) Stop();
                    return;
            }
        }
        Evaluate();
    }

    internal void RaiseSignal(string name, object? binding)
    {
        SignalRaised?.Invoke(this, name);
        var entity = binding as Engine.Entity ?? (binding as Component)?.Entity;
        // A bound component that is itself a receiver gets the signal alone; for an entity or
        // another component, the receivers found on the entity get it.
        if (binding is ISignalReceiver direct && binding is not Engine.Entity) direct.OnSignal(name);
        else if (entity != null)
        {
            _signalScratch.Clear();
            entity.GetComponents(_signalScratch);
            for (int i = 0; i < _signalScratch.Count; i++) _signalScratch[i].OnSignal(name);
        }
    }

    /// <summary>
    /// TryAdd keeps the first flag of a run, so a loop restarting at -1 does not overwrite the
    /// state from before playback.
    /// </summary>
    internal void RememberActive(TimelineTrack track, bool active) => _rememberedActive.TryAdd(track, active);
    internal bool? RecalledActive(TimelineTrack track) => _rememberedActive.TryGetValue(track, out var a) ? a : null;
}
