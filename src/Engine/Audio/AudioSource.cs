namespace Engine.Audio;

/// <summary>
/// Plays clips at its entity. <see cref="Play"/> drives one main voice (restarting it), <see cref="PlayOneShot"/>
/// layers fire-and-forget voices that ignore Stop of the main voice's loop but stop with the source when disabled.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice? _main;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }
    /// <summary>0 = flat 2D, 1 = fully positioned in the world.</summary>
    public float SpatialBlend { get; set; }
    /// <summary>Full volume up to this distance, then the roll-off up to <see cref="MaxDistance"/>.</summary>
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 30f;
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;
    /// <summary>Stereo spread in degrees (kept for the settings; the backend pans a point source).</summary>
    public float Spread { get; set; }
    public AudioMixerGroup? OutputGroup { get; set; }

    public bool IsPlaying => _main != null && !_main.Finished;
    /// <summary>Seconds into the main clip.</summary>
    public float Time => _main?.Time ?? 0f;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable() => AudioWorld.Of(Runtime).StopAll(this);

    public void Play()
    {
        var world = AudioWorld.Of(Runtime);
        if (_main != null) world.Remove(_main);
        _main = null;
        if (Clip == null || !IsActiveAndEnabled) return;
        _main = world.Start(Clip, this, oneShot: false, 1f);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        AudioWorld.Of(Runtime).Start(clip, this, oneShot: true, volumeScale);
    }

    public void Stop()
    {
        if (_main == null) return;
        AudioWorld.Of(Runtime).Remove(_main);
        _main = null;
    }

    public void Pause() { if (_main != null) _main.Paused = true; }
    public void UnPause() { if (_main != null) _main.Paused = false; }

    internal void Forget(AudioVoice voice)
    {
        if (_main == voice) _main = null;
    }
}
