/*
 * Holds a volume that is fixed or drawn per Draw call; a range of 0.4 to 0.8 with a random 0.5
 * gives 0.6.
 */
namespace Clearfield.Presentation.Audio;

public struct VolumeData
{
    public ValueType ValType;
    public float ConstantVolume;
    public float MinVolume;
    public float MaxVolume;

    public static VolumeData Constant(float volume) => new() { ValType = ValueType.Constant, ConstantVolume = volume };

    public readonly float Draw(Random random) =>
        ValType == ValueType.Random ? MinVolume + (float)random.NextDouble() * (MaxVolume - MinVolume) : ConstantVolume;
}
