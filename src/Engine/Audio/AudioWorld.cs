/*
 * Keeps one runtime's sounds from start to reuse. Start takes a voice from the pool or makes one,
 * computes its first gain and pan and lists it. Remove and StopAll only mark voices as finished.
 * Advance, attached to the runtime's audio frame slot, moves clip time on, returns finished voices
 * to the pool and recomputes the rest, which outputs read through Voices.
 */
using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Per-runtime audio state: live voices, listeners and the default mixer. Each frame (before drawing) it advances
/// voices, drops finished ones and works out gain and pan; the platform's audio output then plays what is listed.
/// </summary>
public sealed class AudioWorld
{
    private readonly EngineRuntime _runtime;
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _pool = new();
    private long _nextId = 1;

    private AudioWorld(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.Attach(FrameSlot.Audio, Advance);
    }

    public static AudioWorld Of(EngineRuntime runtime) => runtime.GetModule(static rt => new AudioWorld(rt));

    public AudioMixer Mixer { get; } = new("Main");
    public List<AudioListener> Listeners { get; } = new();
    public IReadOnlyList<AudioVoice> Voices => _voices;
    /// <summary>Scales everything (the "sound on/off" setting is 0 or 1).</summary>
    public float MasterVolume { get; set; } = 1f;
    public bool Paused { get; set; }

    internal AudioVoice Start(AudioClip clip, AudioSource source, bool oneShot, float volumeScale)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        // A pooled object gets a new Id on each start, so an output that mirrors voices by Id can
        // tell the new sound from the earlier one.
        v.Id = _nextId++;
        v.Clip = clip;
        v.Source = source;
        v.IsOneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Time = 0f;
        v.Loop = !oneShot && source.Loop;
        v.Pitch = source.Pitch;
        v.Paused = false;
        v.Finished = false;
        // Computed before listing, so the voice has its gain and pan without waiting for the next
        // Advance.
        Compute(v, FindListener());
        _voices.Add(v);
        return v;
    }

    /// <summary>
    /// Only marks the voice; the next Advance unlists it, so a caller looping over the voices is
    /// not disturbed.
    /// </summary>
    internal void Remove(AudioVoice voice)
    {
        voice.Finished = true;
    }

    internal void StopAll(AudioSource source)
    {
        foreach (var v in _voices) if (v.Source == source) v.Finished = true;
    }

    /// <summary>
    /// The first active listener in list order wins; with none, Compute skips distance and listener
    /// volume and centres the pan.
    /// </summary>
    private AudioListener? FindListener()
    {
        foreach (var l in Listeners) if (l.IsActiveAndEnabled) return l;
        return null;
    }

    private void Advance()
    {
        float dt = _runtime.Time.UnscaledDeltaTime;
        bool device = _runtime.Platform.Audio.HasDevice;
        var listener = FindListener();
        // Runs backwards because RemoveAt shifts only the entries after i, which have been handled
        // already.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!v.Finished && v.Source != null && !EngineObject.Exists(v.Source)) v.Finished = true;
            if (!v.Finished && !v.Paused && !Paused)
            {
                if (!v.IsOneShot && v.Source != null) { v.Loop = v.Source.Loop; v.Pitch = v.Source.Pitch; }
                v.Time += dt * Math.Max(0f, v.Pitch);
                float len = v.Clip.Length;
                if (len > 0f && v.Time >= len)
                {
                    // The remainder keeps the overshoot: time 2.1 in a 2 second clip goes on from
                    // 0.1, not 0.
                    if (v.Loop) v.Time %= len;
                    else v.Finished = true;
                }
                else if (len <= 0f && !device && !v.Loop) v.Finished = true; // unknown length and nobody to tell us
            }
            if (v.Finished)
            {
                // Forget needs the source, so it comes before the references are cleared; the
                // pooled voice then holds neither source nor clip.
                v.Source?.Forget(v);
                _voices.RemoveAt(i);
                v.Source = null;
                v.Clip = null!;
                _pool.Push(v);
                continue;
            }
            Compute(v, listener);
        }
    }

    private void Compute(AudioVoice v, AudioListener? listener)
    {
        var s = v.Source!;
        float gain = s.Mute ? 0f : Math.Max(0f, s.Volume) * v.VolumeScale * MasterVolume;
        if (s.OutputGroup != null) gain *= s.OutputGroup.EffectiveGain;
        else gain *= Mixer.Master.EffectiveGain;
        float pan = 0f;
        float blend = Math.Clamp(s.SpatialBlend, 0f, 1f);
        if (listener != null)
        {
            gain *= listener.Volume;
            if (blend > 0f)
            {
                var offset = s.Transform.Position - listener.Transform.Position;
                float d = offset.Length();
                float att = Attenuation(d, s.MinDistance, s.MaxDistance, s.RolloffMode);
                // Blends between full and attenuated gain: attenuation 0.25 at blend 0.5 gives 1 -
                // 0.75 * 0.5 = 0.625.
                gain *= 1f + (att - 1f) * blend;
                if (d > 1e-4f) pan = Vector3.Dot(offset / d, listener.Transform.Right) * blend;
            }
        }
        v.Gain = gain;
        v.Pan = Math.Clamp(pan, -1f, 1f);
    }

    /// <summary>1 inside min distance; beyond it by the roll-off mode.</summary>
    public static float Attenuation(float distance, float min, float max, AudioRolloffMode mode)
    {
        if (distance <= min) return 1f;
        // With min 1 and max 50, distance 4 gives 0.25; past 50 the gain holds at 0.02 instead of
        // reaching 0.
        if (mode == AudioRolloffMode.Logarithmic) return min <= 0f ? 0f : min / Math.Min(distance, Math.Max(max, min));
        if (distance >= max || max <= min) return 0f;
        return 1f - (distance - min) / (max - min);
    }
}
