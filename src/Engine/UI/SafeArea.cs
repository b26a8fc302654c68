using System.Numerics;

namespace Engine.UI;

/// <summary>Keeps its element inside the screen's safe area (its parent should span the whole canvas).</summary>
[DisallowMultiple]
public sealed class SafeArea : Component
{
    public bool ConformX { get; set; } = true;
    public bool ConformY { get; set; } = true;

    internal void Apply(RectTransform rt, Rect safe, Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return;
        var min = new Vector2(ConformX ? safe.X / screen.X : 0f, ConformY ? 1f - safe.YMax / screen.Y : 0f);
        var max = new Vector2(ConformX ? safe.XMax / screen.X : 1f, ConformY ? 1f - safe.Y / screen.Y : 1f);
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.SetOffsets(Vector2.Zero, Vector2.Zero);
    }
}
