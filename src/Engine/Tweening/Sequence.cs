namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline. Append places after everything so far, Join at the start of the last
/// appended item, Insert at a given time. A tween added here leaves the manager's list and is driven only by the
/// sequence; it starts (reads its start value) when the timeline reaches it, so an appended move continues from where
/// the previous one ended. Items run in the order they were added.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastAppendStart;
    private float _lastLocal = -1f;

    private readonly struct Entry(float start, Tween? tween, Action? callback)
    {
        public readonly float Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
    }

    internal Sequence()
    {
        Duration = 0f;
    }

    public int Count => _entries.Count;

    public Sequence Append(Tween tween) => Insert(Duration, tween);

    public Sequence Join(Tween tween) => InsertAt(_lastAppendStart, tween, false);

    public Sequence Insert(float time, Tween tween) => InsertAt(time, tween, true);

    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        float shift = tween.FullDuration;
        for (int i = 0; i < _entries.Count; i++)
            _entries[i] = new Entry(_entries[i].Start + shift, _entries[i].Tween, _entries[i].Callback);
        _entries.Insert(0, new Entry(0f, tween, null));
        Duration += shift;
        _lastAppendStart = 0f;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        time = MathF.Max(0f, time);
        _entries.Add(new Entry(time, null, callback));
        Duration = MathF.Max(Duration, time);
        return this;
    }

    private Sequence InsertAt(float time, Tween tween, bool isAppendPoint)
    {
        ArgumentNullException.ThrowIfNull(tween);
        time = MathF.Max(0f, time);
        Adopt(tween);
        _entries.Add(new Entry(time, tween, null));
        if (isAppendPoint) _lastAppendStart = time;
        Duration = MathF.Max(Duration, time + tween.FullDuration);
        return this;
    }

    private void Adopt(Tween tween)
    {
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.IsNested) throw new InvalidOperationException("The tween is already in a sequence.");
        if (tween.Loops < 0)
        {
            // An endless child would make the timeline endless; play it once, as a nested tween has to end.
            Manager?.Warn("An endlessly looping tween was added to a sequence; it plays one loop there.");
            tween.Loops = 1;
        }
        tween.Manager?.Detach(tween);
        tween.IsNested = true;
    }

    private const float EndTolerance = 1e-4f;

    internal override void Begin() { }

    internal override void Render(int loop, float frac)
    {
        float local = EasedPosition(loop, frac) * Duration;
        RenderAt(local);
    }

    internal override void LoopEnded(int loop)
    {
        bool backwardsLoop = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        RenderAt(backwardsLoop ? 0f : Duration);
        if (LoopType == LoopType.Yoyo)
        {
            if (backwardsLoop) _lastLocal = -1f;
            return;
        }
        // Restart (and incremental, which a timeline cannot offset) replays every item from its start.
        RewindValues();
    }

    internal override void RewindValues()
    {
        for (int i = _entries.Count - 1; i >= 0; i--) _entries[i].Tween?.Rewind();
        _lastLocal = -1f;
    }

    private void RenderAt(float local)
    {
        float last = _lastLocal;
        _lastLocal = local;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (IsKilled) return;
            var e = _entries[i];
            if (e.Callback != null)
            {
                // Callbacks fire when the timeline passes them going forward.
                if (last < e.Start && local >= e.Start) e.Callback();
                continue;
            }
            var t = e.Tween!;
            if (t.IsKilled) continue;
            if (!t.IsTargetAlive()) { t.KillSilently(); continue; }
            float childTime = local - e.Start;
            if (childTime < 0f)
            {
                if (t.IsStarted) t.Goto(childTime);
                continue;
            }
            // Start times are sums of durations, so a child ending exactly at the timeline's end can fall a rounding
            // error short of its own end; snap it there so its completion still runs.
            if (t.FullDuration - childTime <= EndTolerance) childTime = t.FullDuration;
            if (t.IsComplete && childTime >= t.FullDuration) continue;
            t.Goto(MathF.Min(childTime, t.FullDuration));
        }
    }
}
