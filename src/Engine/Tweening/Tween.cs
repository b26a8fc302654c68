using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>
/// A running animation of a value over time, or a <see cref="Sequence"/> of them.
///
/// Lifecycle: created playing and registered with the runtime's <see cref="TweenManager"/>; it gets time from the
/// next frame's tween pass on. After the delay it starts (the start value is read then, so a tween queued behind
/// another begins where that one ended), runs its loops, completes (completion callbacks run synchronously inside the
/// pass), and is removed at the end of the pass. Killing stops it at once, optionally jumping to the end first. A tween
/// whose target entity or component is destroyed stops silently. Tweens are not reused, so a handle kept after the
/// end only ever refers to its own finished tween.
/// </summary>
public abstract class Tween
{
    internal TweenManager? Manager;
    internal bool IsNested;
    internal int AddedFrame = -1;
    internal float Elapsed;
    internal Action? StartCallback, UpdateCallback, StepCompleteCallback, CompleteCallback, KillCallback;
    private bool _started;
    private bool _completed;
    private int _loops = 1;

    public object? Target { get; internal set; }
    /// <summary>An object whose destruction stops the tween, when the target itself is not an engine object.</summary>
    public EngineObject? Link { get; internal set; }
    /// <summary>Seconds per loop; for a speed-based tween the speed until it starts.</summary>
    public float Duration { get; protected internal set; }
    public float Delay { get; internal set; }
    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops
    {
        get => _loops;
        internal set => _loops = value < 0 ? -1 : Math.Max(1, value);
    }
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; }
    public bool IsUnscaled { get; internal set; }
    public bool IsSpeedBased { get; internal set; }
    public bool IsPaused { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsStarted => _started;
    public bool IsComplete => _completed;
    /// <summary>Neither killed nor complete.</summary>
    public bool IsActive => !IsKilled && !_completed;
    public bool IsPlaying => IsActive && !IsPaused;
    public int CompletedLoops { get; private set; }

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float FullDuration => _loops < 0 ? float.PositiveInfinity : Delay + Duration * _loops;

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Back to the start value and playing from the beginning (delay included); not for killed tweens.</summary>
    public void Restart()
    {
        if (IsKilled) return;
        Rewind();
        Elapsed = 0f;
        IsPaused = false;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete && !_completed) Complete();
        if (IsKilled) return;
        IsKilled = true;
        KillCallback?.Invoke();
    }

    /// <summary>Jumps to the end value of the last loop (the first one for endless loops) and runs completion.</summary>
    public void Complete()
    {
        if (IsKilled || _completed) return;
        if (!EnsureStarted()) return;
        int last = _loops < 0 ? 0 : _loops - 1;
        Render(last, 1f);
        Elapsed = FullDuration;
        Finish(last);
    }

    internal void KillSilently()
    {
        // The target is gone: no completion and no kill callback may touch it.
        IsKilled = true;
    }

    internal bool IsTargetAlive()
    {
        if (Link != null && !EngineObject.Exists(Link)) return false;
        return Target switch
        {
            EngineObject o => EngineObject.Exists(o),
            Transform t => EngineObject.Exists(t.Entity),
            _ => true,
        };
    }

    /// <summary>Shows the state <paramref name="elapsed"/> seconds after the tween was started (delay included).</summary>
    internal void Goto(float elapsed)
    {
        if (IsKilled) return;
        if (elapsed < Delay)
        {
            // Only a parent sequence running backwards gets here after the start.
            if (_started) Rewind();
            return;
        }
        if (!EnsureStarted()) return;

        float t = elapsed - Delay;
        int loop;
        float frac;
        bool done = false;
        if (Duration <= 0f)
        {
            loop = _loops < 0 ? 0 : _loops - 1;
            frac = 1f;
            done = true;
        }
        else
        {
            loop = (int)(t / Duration);
            frac = (t - loop * Duration) / Duration;
            if (_loops >= 0 && loop >= _loops)
            {
                loop = _loops - 1;
                frac = 1f;
                done = true;
            }
        }

        while (CompletedLoops < loop)
        {
            LoopEnded(CompletedLoops);
            CompletedLoops++;
            StepCompleteCallback?.Invoke();
            if (IsKilled) return;
        }
        Render(loop, frac);
        UpdateCallback?.Invoke();
        if (IsKilled) return;
        if (done && !_completed) Finish(loop);
    }

    private bool EnsureStarted()
    {
        if (_started) return true;
        _started = true;
        Begin();
        StartCallback?.Invoke();
        return !IsKilled;
    }

    private void Finish(int lastLoop)
    {
        _completed = true;
        CompletedLoops = lastLoop + 1;
        StepCompleteCallback?.Invoke();
        CompleteCallback?.Invoke();
    }

    /// <summary>Back to the start value; the captured start is kept so a replay begins at the same place.</summary>
    internal void Rewind()
    {
        if (!_started) return;
        RewindValues();
        CompletedLoops = 0;
        _completed = false;
    }

    internal virtual void RewindValues() => Render(0, 0f);

    /// <summary>Runs once, when the delay is over: read start values, work out speed-based durations.</summary>
    internal abstract void Begin();

    /// <summary>Shows loop <paramref name="loop"/> at <paramref name="frac"/> (0..1) of its length.</summary>
    internal abstract void Render(int loop, float frac);

    /// <summary>A loop has just ended while more follow (sequences finish the loop and reset their children).</summary>
    internal virtual void LoopEnded(int loop) { }

    /// <summary>The eased position in a loop, with odd yoyo loops running backwards.</summary>
    protected float EasedPosition(int loop, float frac)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) frac = 1f - frac;
        return Easing.Evaluate(Ease, frac);
    }

    #region Facade (reads the current runtime)

    private static TweenManager M => TweenManager.Of(EngineRuntime.Require());

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        M.Add(new FloatTweener(getter, setter, end, duration));

    public static Tweener<double> To(Func<double> getter, Action<double> setter, double end, float duration) =>
        M.Add(new DoubleTweener(getter, setter, end, duration));

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        M.Add(new IntTweener(getter, setter, end, duration));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        M.Add(new Vector2Tweener(getter, setter, end, duration));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        M.Add(new Vector3Tweener(getter, setter, end, duration));

    /// <summary>Rotation along the shortest path.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        M.Add(new QuaternionTweener(getter, setter, end, duration));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        M.Add(new ColorTweener(getter, setter, end, duration));

    /// <summary>Only the alpha of a colour, leaving its other channels as they are each frame.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        M.Add(new FloatTweener(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration));

    /// <summary>Types <paramref name="endText"/> out character by character; rich-text tags appear whole.</summary>
    public static Tweener<string> Text(Func<string> getter, Action<string> setter, string endText, float duration) =>
        M.Add(new TextTweener(getter, setter, endText, duration));

    /// <summary>A value from 0 to 1 that nothing reads but the update callback (timelines, progress bars).</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onValue) =>
        M.Add(new FloatTweener(() => from, onValue, to, duration));

    public static Tween DelayedCall(float delay, Action callback) =>
        M.Add(new FloatTweener(static () => 0f, static _ => { }, 0f, 0f)).SetDelay(delay).OnComplete(callback);

    public static Sequence Sequence() => M.Add(new Sequence());

    public static int KillTarget(object target, bool complete = false) => M.KillTarget(target, complete);

    public static int KillAll(bool complete = false) => M.KillAll(complete);

    public static bool IsTweening(object target) => M.IsTweening(target);

    public static void SetCapacity(int tweens, int sequences) => M.SetCapacity(tweens, sequences);

    #endregion
}
