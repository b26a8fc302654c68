namespace Engine.Cameras;

/// <summary>
/// Hand-held shake on a virtual camera: smooth pseudo-random offsets in position (metres) and rotation (degrees),
/// scaled by the amplitude gain and sped up by the frequency gain. Gains of 0 are still.
/// </summary>
public sealed class CameraNoise
{
    public float AmplitudeGain { get; set; }
    public float FrequencyGain { get; set; } = 1f;
    /// <summary>Metres of positional shake at gain 1.</summary>
    public float PositionAmplitude { get; set; } = 0.05f;
    /// <summary>Degrees of rotational shake at gain 1.</summary>
    public float RotationAmplitude { get; set; } = 1.5f;
    /// <summary>Base shakes per second at gain 1.</summary>
    public float Frequency { get; set; } = 6f;
    public int Seed { get; set; } = 7;

    internal float Phase;

    internal (System.Numerics.Vector3 position, System.Numerics.Vector3 eulerDegrees) Sample()
    {
        if (AmplitudeGain == 0f) return default;
        float a = AmplitudeGain;
        float p = Phase;
        var pos = new System.Numerics.Vector3(Wave(p, 0), Wave(p, 1), Wave(p, 2)) * (PositionAmplitude * a);
        var rot = new System.Numerics.Vector3(Wave(p, 3), Wave(p, 4), Wave(p, 5)) * (RotationAmplitude * a);
        return (pos, rot);
    }

    // Sum of incommensurate sines: smooth, never repeating within a shake, no allocations.
    private float Wave(float t, int axis)
    {
        float s = Seed * 13.37f + axis * 7.1f;
        return (MathF.Sin(t * 1.00f + s) * 0.5f + MathF.Sin(t * 2.13f + s * 1.7f) * 0.3f + MathF.Sin(t * 4.37f + s * 2.3f) * 0.2f);
    }
}
