namespace Engine.Audio;

/// <summary>
/// A sound: either mono samples made in code (placeholder tones and noises) or a content file the backend loads
/// (WAV/OGG under the content folder). Length is known up front for synthesised clips and set by the loader for files.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[]? samples, int sampleRate, string? path, float length)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        ContentPath = path;
        Length = length;
    }

    public string Name { get; }
    /// <summary>Mono samples in -1..1, or null for a file clip.</summary>
    public float[]? Samples { get; }
    public int SampleRate { get; }
    /// <summary>File under the content root, e.g. "Audio/coin.wav".</summary>
    public string? ContentPath { get; }
    /// <summary>Seconds; file clips report 0 until the backend has read them unless given.</summary>
    public float Length { get; private set; }

    /// <summary>For audio outputs: the length read from the file of a clip made without one.</summary>
    public void SetLengthFromLoader(float seconds)
    {
        if (Length <= 0f && seconds > 0f) Length = seconds;
    }

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = 22050)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        return new AudioClip(name, samples, sampleRate, null, samples.Length / (float)sampleRate);
    }

    /// <summary>A clip played from a content file. The path must stay inside the content root.</summary>
    public static AudioClip FromFile(string name, string contentPath, float length = 0f)
    {
        if (string.IsNullOrWhiteSpace(contentPath) || Path.IsPathRooted(contentPath) ||
            contentPath.Replace('\\', '/').Split('/').Contains(".."))
            throw new ArgumentException($"Audio path '{contentPath}' must be relative to the content folder.", nameof(contentPath));
        return new AudioClip(name, null, 0, contentPath, length);
    }

    /// <summary>A sine tone with a short attack and an exponential decay.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float attack = 0.01f, float decay = 4f, int sampleRate = 22050)
    {
        var s = new float[Math.Max(1, (int)(seconds * sampleRate))];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sampleRate;
            s[i] = MathF.Sin(2f * MathF.PI * frequency * t) * Envelope(t, seconds, attack, decay);
        }
        return FromSamples(name, s, sampleRate);
    }

    /// <summary>A rising or falling tone (pickups, whooshes).</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, float decay = 2f, int sampleRate = 22050)
    {
        var s = new float[Math.Max(1, (int)(seconds * sampleRate))];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sampleRate;
            float f = fromHz + (toHz - fromHz) * (t / seconds);
            phase += 2 * Math.PI * f / sampleRate;
            s[i] = (float)Math.Sin(phase) * Envelope(t, seconds, 0.005f, decay);
        }
        return FromSamples(name, s, sampleRate);
    }

    /// <summary>White noise with an envelope (hits, chops, crunches); the seed keeps it repeatable.</summary>
    public static AudioClip Noise(string name, float seconds, float decay = 8f, int seed = 1, int sampleRate = 22050)
    {
        var rng = new Random(seed);
        var s = new float[Math.Max(1, (int)(seconds * sampleRate))];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sampleRate;
            s[i] = ((float)rng.NextDouble() * 2f - 1f) * Envelope(t, seconds, 0.002f, decay);
        }
        return FromSamples(name, s, sampleRate);
    }

    private static float Envelope(float t, float length, float attack, float decay)
    {
        float a = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        float release = Math.Min(1f, Math.Max(0f, (length - t) / 0.01f)); // no click at the end
        return a * MathF.Exp(-decay * t) * release;
    }
}
