using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Something drawn in an element's rect; a raycast target catches pointer events over it.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Tint set by a selectable's colour transition, multiplied with <see cref="Color"/> when drawn.</summary>
    public Color TintColor { get; set; } = Color.White;

    public RectTransform RectTransform => Entity.GetOrAddComponent<RectTransform>();

    protected internal override void Awake() => Entity.GetOrAddComponent<RectTransform>();

    /// <summary>Whether a pointer at a screen position lands on this graphic (clip and groups are checked by the caller).</summary>
    public virtual bool HitTest(Vector2 screenPoint, RectTransform rt) => rt.ScreenRect.Contains(screenPoint);
}
