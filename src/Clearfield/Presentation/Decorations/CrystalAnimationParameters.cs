using Range = Clearfield.Presentation.Animations.Range;

namespace Clearfield.Presentation.Decorations;

/// <summary>How crystals bob and spin; each crystal may draw its own amplitude and duration.</summary>
public sealed class CrystalAnimationParameters
{
    public float MoveDuration = 1f;
    public float Amplitude = 1f;
    public bool IsNeedRandomizeMoveDuration = true;
    public Range RandomMoveDuration = new(1f, 1.5f);
    public bool IsNeedRandomizeAmplitude = true;
    public Range RandomAmplitude = new(1f, 3f);
    public float RotateDuration = 10f;
    public bool IsNeedRotate;
    public bool[] IsNeedRotateOnAxis = new bool[3];

    public static Range SetRangeValues(float min, float max) => new(min, max);
}
