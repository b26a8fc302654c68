namespace Engine.UI;

/// <summary>Fixed-advance metrics (every character 0.6 em): deterministic layout without a font.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Width(string text, float fontSize) => text.Length * fontSize * 0.6f;
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
