using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A short text drawn on screen at its entity's projected position (signs, counters over the world). Where it lands
/// is decided each frame by <see cref="WorldLabelLayout"/>: kept on the screen and off the interface and other labels.
/// </summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public float FontSize { get; set; } = 24f;
    public bool Outline { get; set; } = true;

    /// <summary>Whether the label is drawn this frame (its spot is in view and it found a free place).</summary>
    public bool IsPlaced { get; internal set; }
    /// <summary>Where the label's centre is drawn this frame, in screen pixels from the top-left.</summary>
    public Vector2 ScreenCentre { get; internal set; }

    internal Vector2 Anchor;
    internal float Depth;

    protected internal override void OnEnable()
    {
        WorldLabelLayout.Of(Runtime);
        RenderWorld.Of(Runtime).Labels.Add(this);
    }

    protected internal override void OnDisable()
    {
        IsPlaced = false;
        RenderWorld.Of(Runtime).Labels.Remove(this);
    }
}
