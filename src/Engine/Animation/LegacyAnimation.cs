/*
 * Plays named clips on its entity, one current clip at a time plus an outgoing one during a fade.
 * While enabled it is registered with AnimationSystem, and Advance moves the time, fires the
 * events passed and then poses. Play and CrossFade both go through Start, which only sets the clip
 * and time, so the pose changes at the next Advance.
 */
namespace Engine.Animation;

/// <summary>
/// The simple clip player: clips by name, one playing at a time (cross-fades blend two), events and poses like the
/// animator. Plays <see cref="DefaultClip"/> on enable when <see cref="PlayAutomatically"/> is set.
/// </summary>
public sealed class LegacyAnimation : Behaviour, IAnimated
{
    private readonly Dictionary<string, AnimationClip> _clips = new();
    private readonly List<IAnimationEventReceiver> _receivers = new();
    private AnimationClip? _current, _fading;
    /// <summary>
    /// _time and _fadeTime count clip lengths (2.5 is halfway through the third loop), while the
    /// other two are seconds of play after Speed is applied.
    /// </summary>
    private float _time, _fadeTime, _fadeElapsed, _fadeDuration;

    public AnimationClip? DefaultClip { get; set; }
    public bool PlayAutomatically { get; set; } = true;
    public float Speed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }
    bool IAnimated.UsesUnscaledTime => UseUnscaledTime;

    public bool IsPlaying => _current != null;
    public string? CurrentClipName => _current?.Name;
    /// <summary>Seconds into the current clip.</summary>
    public float Time => _current == null ? 0f : _time * _current.Length;

    public void AddClip(AnimationClip clip, string? name = null) => _clips[name ?? clip.Name] = clip;
    public AnimationClip? GetClip(string name) => _clips.TryGetValue(name, out var c) ? c : null;
    public bool IsPlayingClip(string name) => _current != null && _clips.TryGetValue(name, out var c) && c == _current;

    protected internal override void OnEnable()
    {
        AnimationSystem.Of(Runtime).Animated.Add(this);
        // Disabling leaves _current in place, so enabling again resumes that clip instead of
        // starting the default one.
        if (PlayAutomatically && DefaultClip != null && _current == null)
        {
            if (!_clips.ContainsValue(DefaultClip)) AddClip(DefaultClip);
            Start(DefaultClip, 0f);
        }
    }

    protected internal override void OnDisable() => AnimationSystem.Of(Runtime).Animated.Remove(this);

    /// <summary>Plays the clip so named from its start; false (and a warning) when there is none.</summary>
    public bool Play(string name) => CrossFade(name, 0f);

    public bool CrossFade(string name, float seconds)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Runtime.Log.Warning($"'{Entity.Name}' has no animation clip '{name}'.");
            return false;
        }
        if (seconds > 0f && _current != null)
        {
            _fading = _current;
            // Nothing advances _fadeTime afterwards, so the fade blends away from a still pose of
            // the outgoing clip.
            _fadeTime = _time;
            _fadeElapsed = 0f;
            _fadeDuration = seconds;
        }
        else _fading = null;
        Start(clip, 0f);
        return true;
    }

    private void Start(AnimationClip clip, float t)
    {
        _current = clip;
        _time = t;
    }

    public void Stop()
    {
        _current = null;
        _fading = null;
    }

    void IAnimated.Advance(float deltaTime)
    {
        if (_current == null) return;
        float dt = deltaTime * Speed;
        // With no forward movement no events fire and the fade stands still, but the pose is still
        // applied.
        if (dt <= 0f) { Pose(); return; }
        var clip = _current;
        float from = _time;
        // A step of 0.5 s in a 2 s clip adds 0.25. A clip without length jumps straight to 1,
        // which avoids dividing by zero.
        _time = clip.Length > 0f ? _time + dt / clip.Length : 1f;
        ClipEvents.Fire(clip, from, _time, Entity, _receivers);
        if (_current != clip) return; // an event started another clip
        if (_fading != null)
        {
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeDuration) _fading = null;
        }
        Pose();
        // Cleared after posing, so the entity has received the clip's end pose before playback
        // ends.
        if (!clip.Loop && _time >= 1f) _current = null;
    }

    private void Pose()
    {
        // The outgoing pose goes first at full weight as a base, then the current one is laid over
        // it: 0.1 s into a 0.4 s fade gives w = 0.25.
        if (_fading?.Pose != null) _fading.Pose(Entity, Local(_fading, _fadeTime), 1f);
        if (_current?.Pose != null)
        {
            float w = _fading != null && _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
            _current.Pose(Entity, Local(_current, _time), w);
        }
    }

    /// <summary>
    /// Turns normalized time into clip seconds. For a 2 s clip, 2.25 becomes 0.5 when looping and 2
    /// otherwise.
    /// </summary>
    private static float Local(AnimationClip c, float normalized) =>
        c.Loop ? (normalized - MathF.Floor(normalized)) * c.Length : Math.Min(normalized, 1f) * c.Length;
}
