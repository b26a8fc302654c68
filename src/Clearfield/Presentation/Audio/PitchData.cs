/*
 * Describes a pitch as constant or random; ValType decides which fields Draw reads.
 */
namespace Clearfield.Presentation.Audio;

public struct PitchData
{
    public ValueType ValType;
    public float ConstantPitch;
    public float MinPitch;
    public float MaxPitch;

    public static PitchData Constant(float pitch) => new() { ValType = ValueType.Constant, ConstantPitch = pitch };

    public static PitchData Between(float min, float max) => new() { ValType = ValueType.Random, MinPitch = min, MaxPitch = max };

    /// <summary>
    /// Interpolates from MinPitch: 0.8 to 1.2 with a draw of 0.25 gives 0.9.
    /// </summary>
    public readonly float Draw(Random random) =>
        ValType == ValueType.Random ? MinPitch + (float)random.NextDouble() * (MaxPitch - MinPitch) : ConstantPitch;
}
