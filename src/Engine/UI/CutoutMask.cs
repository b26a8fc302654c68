using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Darkens the whole screen except a hole and catches pointer events everywhere but there, so only the element
/// under the hole can be used (tutorial spotlights). The hole is this element's rect, or <see cref="Target"/>'s
/// rect grown by <see cref="Padding"/> when a target is set.
/// </summary>
public sealed class CutoutMask : Graphic
{
    public CutoutMask() => Color = new Engine.Rendering.Color(0, 0, 0, 0.7f);

    public RectTransform? Target { get; set; }
    /// <summary>Canvas units added around the target's rect.</summary>
    public float Padding { get; set; }
    public bool RoundHole { get; set; }

    /// <summary>The hole in screen pixels.</summary>
    public Rect Hole(RectTransform rt)
    {
        if (Target != null && EngineObject.Exists(Target) && Target.IsLaidOut) return Target.ScreenRect.Inflate(Padding * Target.PixelScale);
        return rt.ScreenRect;
    }

    public override bool HitTest(Vector2 screenPoint, RectTransform rt)
    {
        var hole = Hole(rt);
        if (!RoundHole) return !hole.Contains(screenPoint);
        var c = hole.Center;
        float rx = hole.Width * 0.5f, ry = hole.Height * 0.5f;
        if (rx <= 0 || ry <= 0) return true;
        float dx = (screenPoint.X - c.X) / rx, dy = (screenPoint.Y - c.Y) / ry;
        return dx * dx + dy * dy > 1f;
    }
}
