namespace Engine.Audio;

/// <summary>A bus in a mixer: its own volume in decibels on top of its parent's.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    public float VolumeDb { get; set; }
    public bool Muted { get; set; }

    /// <summary>Linear gain through this group and every parent.</summary>
    public float EffectiveGain
    {
        get
        {
            float g = 1f;
            for (var p = this; p != null; p = p.Parent)
            {
                if (p.Muted) return 0f;
                g *= AudioMixer.DbToLinear(p.VolumeDb);
            }
            return g;
        }
    }
}
