namespace Clearfield.Presentation.Audio;

/// <summary>How far (percent) and how long (seconds, down and back up) a side-change sound ducks music and effects.</summary>
public struct SideEffectData
{
    public ValueType PercentValueType;
    public float ConstantSidePercent;
    public float MinSidePercent;
    public float MaxSidePercent;
    public ValueType TimeValueType;
    public float ConstantSideTime;
    public float MinSideTime;
    public float MaxSideTime;

    public readonly float DrawPercent(Random random) => PercentValueType == ValueType.Random
        ? MinSidePercent + (float)random.NextDouble() * (MaxSidePercent - MinSidePercent)
        : ConstantSidePercent;

    public readonly float DrawTime(Random random) => TimeValueType == ValueType.Random
        ? MinSideTime + (float)random.NextDouble() * (MaxSideTime - MinSideTime)
        : ConstantSideTime;
}
