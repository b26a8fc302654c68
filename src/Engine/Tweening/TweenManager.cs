namespace Engine.Tweening;

/// <summary>
/// Runs the tweens of one runtime in the Update phase, after every component's Update. A tween gets time from the
/// frame after it was created. While the pass runs, new tweens wait in a side list and join the next frame, and
/// finished or killed ones are dropped after the pass, so callbacks may create and kill freely. Capacities are the
/// expected peak; going over grows the lists and logs a warning once per growth.
/// </summary>
public sealed class TweenManager : IDisposable
{
    public const int DefaultTweenCapacity = 500;
    public const int DefaultSequenceCapacity = 125;

    private readonly EngineRuntime _runtime;
    private readonly List<Tween> _active;
    private readonly List<Tween> _added = new();
    private readonly IDisposable _hook;
    private bool _updating;
    private int _tweenCount;
    private int _sequenceCount;

    private TweenManager(EngineRuntime runtime)
    {
        _runtime = runtime;
        _active = new List<Tween>(DefaultTweenCapacity + DefaultSequenceCapacity);
        _hook = runtime.Attach(FrameSlot.Tweens, Tick);
    }

    public static TweenManager Of(EngineRuntime runtime) => runtime.GetModule(static rt => new TweenManager(rt));

    public int TweenCapacity { get; private set; } = DefaultTweenCapacity;
    public int SequenceCapacity { get; private set; } = DefaultSequenceCapacity;
    /// <summary>Running tweens and sequences at top level (children of sequences are not counted).</summary>
    public int ActiveTweens => _tweenCount;
    public int ActiveSequences => _sequenceCount;
    /// <summary>Seeds shakes; replace it for repeatable runs.</summary>
    public Random Random { get; set; } = new();

    public void SetCapacity(int tweens, int sequences)
    {
        if (tweens < 1) throw new ArgumentOutOfRangeException(nameof(tweens), tweens, "Capacity must be at least 1.");
        if (sequences < 1) throw new ArgumentOutOfRangeException(nameof(sequences), sequences, "Capacity must be at least 1.");
        TweenCapacity = Math.Max(tweens, _tweenCount);
        SequenceCapacity = Math.Max(sequences, _sequenceCount);
        if (_active.Capacity < TweenCapacity + SequenceCapacity) _active.Capacity = TweenCapacity + SequenceCapacity;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Manager = this;
        tween.AddedFrame = _runtime.Time.FrameCount;
        if (tween is Sequence)
        {
            if (++_sequenceCount > SequenceCapacity)
            {
                SequenceCapacity *= 2;
                Warn($"More than {SequenceCapacity / 2} sequences are running; capacity grows to {SequenceCapacity}.");
            }
        }
        else if (++_tweenCount > TweenCapacity)
        {
            TweenCapacity *= 2;
            Warn($"More than {TweenCapacity / 2} tweens are running; capacity grows to {TweenCapacity}.");
        }
        if (_active.Capacity < TweenCapacity + SequenceCapacity) _active.Capacity = TweenCapacity + SequenceCapacity;
        (_updating ? _added : _active).Add(tween);
        return tween;
    }

    /// <summary>A tween moved into a sequence stops counting here; the pass drops it.</summary>
    internal void Detach(Tween tween)
    {
        if (tween.Manager != this || tween.IsNested) return;
        Uncount(tween);
    }

    internal void Warn(string message) => _runtime.Log.Warning(message);

    private void Uncount(Tween tween)
    {
        if (tween is Sequence) _sequenceCount--;
        else _tweenCount--;
    }

    public int KillTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = KillMatching(_active, target, complete);
        return n + KillMatching(_added, target, complete);
    }

    /// <summary>Whether a running top-level tween has this target (or, for an entity, its transform).</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _active.Count; i++)
            if (_active[i] is { IsActive: true, IsNested: false } t && Matches(t, target)) return true;
        for (int i = 0; i < _added.Count; i++)
            if (_added[i] is { IsActive: true, IsNested: false } t && Matches(t, target)) return true;
        return false;
    }

    public int KillAll(bool complete = false) => KillMatching(_active, null, complete) + KillMatching(_added, null, complete);

    private static int KillMatching(List<Tween> list, object? target, bool complete)
    {
        int n = 0;
        // By index and re-reading the count: completion callbacks may add tweens.
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsKilled || t.IsNested) continue;
            if (target != null && !Matches(t, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    private static bool Matches(Tween t, object target) =>
        ReferenceEquals(t.Target, target) || (t.Target is Transform tr && ReferenceEquals(tr.Entity, target)) ||
        (target is Transform targetTransform && ReferenceEquals(t.Target, targetTransform.Entity));

    private void Tick()
    {
        var time = _runtime.Time;
        int frame = time.FrameCount;
        float dt = time.DeltaTime, udt = time.UnscaledDeltaTime;
        _updating = true;
        try
        {
            for (int i = 0; i < _active.Count; i++)
            {
                var t = _active[i];
                if (t.IsKilled || t.IsNested || t.IsComplete) continue;
                if (!t.IsTargetAlive()) { t.KillSilently(); continue; }
                if (t.IsPaused || t.AddedFrame == frame) continue;
                try
                {
                    t.Elapsed += t.IsUnscaled ? udt : dt;
                    t.Goto(t.Elapsed);
                    if (t.IsComplete) t.Kill();
                }
                catch (Exception ex)
                {
                    _runtime.Log.Exception(ex, t.Target as EngineObject ?? (t.Target as Transform)?.Entity, "A tween failed");
                    t.KillSilently();
                }
            }
        }
        finally { _updating = false; }

        Sweep();
        if (_added.Count > 0)
        {
            _active.AddRange(_added);
            _added.Clear();
        }
    }

    private void Sweep()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            if (t.IsNested) continue; // already uncounted when it was adopted
            if (t.IsKilled || t.IsComplete)
            {
                Uncount(t);
                continue;
            }
            _active[write++] = t;
        }
        if (write < _active.Count) _active.RemoveRange(write, _active.Count - write);
    }

    public void Dispose()
    {
        _hook.Dispose();
        _active.Clear();
        _added.Clear();
    }
}
