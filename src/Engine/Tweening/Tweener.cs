namespace Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public abstract class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private bool _hasFrom;
    private bool _relative;

    protected Tweener(Func<T> getter, Action<T> setter, T end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        EndValue = end;
        Duration = duration < 0f || !float.IsFinite(duration) ? 0f : duration;
    }

    public T StartValue { get; protected set; } = default!;
    public T EndValue { get; protected set; }

    /// <summary>Starts from <paramref name="start"/> instead of the current value, showing it at once.</summary>
    public Tweener<T> From(T start)
    {
        StartValue = start;
        _hasFrom = true;
        _setter(start);
        return this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    /// <summary>Sets a new end value; a started tween continues from where it is now.</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        EndValue = end;
        return this;
    }

    internal override void Begin()
    {
        if (!_hasFrom) StartValue = _getter();
        if (_relative) EndValue = Add(StartValue, EndValue);
        if (IsSpeedBased)
        {
            float speed = Duration;
            Duration = speed > 0f ? Distance(StartValue, EndValue) / speed : 0f;
        }
        OnBegin();
    }

    internal override void Render(int loop, float frac)
    {
        float eased = EasedPosition(loop, frac);
        int offset = LoopType == LoopType.Incremental ? loop : 0;
        _setter(Evaluate(eased, offset));
    }

    protected virtual void OnBegin() { }

    /// <summary>The value at eased position <paramref name="t"/>, <paramref name="loopOffset"/> increments along.</summary>
    protected virtual T Evaluate(float t, int loopOffset)
    {
        if (loopOffset == 0) return Lerp(StartValue, EndValue, t);
        var from = Offset(StartValue, loopOffset);
        var to = Offset(EndValue, loopOffset);
        return Lerp(from, to, t);
    }

    protected abstract T Lerp(T a, T b, float t);

    /// <summary>Used by relative tweens.</summary>
    protected abstract T Add(T a, T b);

    /// <summary>The value moved on by <paramref name="loops"/> times the change of one loop (incremental loops).</summary>
    protected abstract T Offset(T value, int loops);

    /// <summary>Distance between two values for speed-based tweens.</summary>
    protected abstract float Distance(T a, T b);
}
