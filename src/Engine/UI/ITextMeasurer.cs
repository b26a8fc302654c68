namespace Engine.UI;

/// <summary>Text metrics for layout; the backend installs one for its font, tests use the approximate one.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/> at <paramref name="fontSize"/> canvas units.</summary>
    float Width(string text, float fontSize);
    /// <summary>Distance between lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
