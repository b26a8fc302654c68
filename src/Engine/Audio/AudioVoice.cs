namespace Engine.Audio;

/// <summary>
/// One playing sound: a source's main clip or a one-shot. The engine advances it and works out its gain and pan each
/// frame; an audio output mirrors the live voices onto its device by <see cref="Id"/>.
/// </summary>
public sealed class AudioVoice
{
    public long Id { get; internal set; }
    public AudioClip Clip { get; internal set; } = null!;
    public AudioSource? Source { get; internal set; }
    public bool IsOneShot { get; internal set; }
    public float VolumeScale { get; internal set; } = 1f;
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }
    public bool Loop { get; internal set; }
    public float Pitch { get; internal set; } = 1f;
    /// <summary>Final linear gain: source volume, mixer groups and distance.</summary>
    public float Gain { get; internal set; }
    /// <summary>-1 left .. +1 right, from the listener's point of view.</summary>
    public float Pan { get; internal set; }
    public bool Paused { get; internal set; }
    internal bool Finished;

    /// <summary>Called by an output when the device finished a clip whose length the engine does not know.</summary>
    public void ReportEnded()
    {
        if (!Loop) Finished = true;
    }
}
