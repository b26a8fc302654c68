namespace Clearfield.Combat.Traps;

/// <summary>One bob of the volcano: the vertical scale it goes to and how long it takes.</summary>
public sealed class VolcanoAnimationData
{
    public float VolcanoY = 1f;
    public float Time = 0.3f;
}
