using Engine.Rendering;

namespace Engine.UI;

/// <summary>Tints of a selectable's target graphic per state, multiplied with the graphic's colour.</summary>
public readonly record struct ColorBlock(Color Normal, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(Color.White, new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
