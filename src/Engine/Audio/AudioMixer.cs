namespace Engine.Audio;

/// <summary>
/// Groups of sounds (master, music, effects...) with volumes in decibels; exposed parameters name a group's volume so
/// settings screens can set "MusicVolume" without knowing the group. -80 dB or below is silence.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDb = -80f;
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new();

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (FindGroup(name) != null) throw new InvalidOperationException($"Mixer '{Name}' already has a group '{name}'.");
        if (parent != null && parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var g = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups) if (g.Name == name) return g;
        return null;
    }

    /// <summary>Publishes a group's volume under a parameter name.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        _exposed[parameter] = group;
    }

    /// <summary>Sets an exposed volume in dB (clamped to -80..+20); false for an unknown name or a non-number.</summary>
    public bool SetFloat(string parameter, float db)
    {
        if (!_exposed.TryGetValue(parameter, out var g) || float.IsNaN(db)) return false;
        g.VolumeDb = Math.Clamp(db, SilenceDb, 20f);
        return true;
    }

    public bool GetFloat(string parameter, out float db)
    {
        if (_exposed.TryGetValue(parameter, out var g)) { db = g.VolumeDb; return true; }
        db = 0f;
        return false;
    }

    public bool ClearFloat(string parameter)
    {
        if (!_exposed.TryGetValue(parameter, out var g)) return false;
        g.VolumeDb = 0f;
        return true;
    }

    public static float DbToLinear(float db) => db <= SilenceDb ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>A 0..1 slider value as decibels (0 maps to silence).</summary>
    public static float LinearToDb(float linear) => linear <= 0.0001f ? SilenceDb : Math.Max(SilenceDb, 20f * MathF.Log10(linear));
}
