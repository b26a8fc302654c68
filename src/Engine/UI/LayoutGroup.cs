using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Positions and sizes its active children inside its rect, in every layout pass (so changes show at once);
/// children are anchored at the group's top-left corner.
/// </summary>
[DisallowMultiple]
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Lays out the children inside <paramref name="rect"/> (this element's rect).</summary>
    internal abstract void Arrange(Rect rect, ITextMeasurer measurer);

    public abstract float GetPreferredSize(int axis, ITextMeasurer measurer);

    /// <summary>Places a child with its top-left corner at (x, y) from the group's top-left, y down.</summary>
    protected static void SetChild(RectTransform child, float x, float y, float width, float height)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        var p = child.Pivot;
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(x + width * p.X, -(y + height * (1 - p.Y)));
    }

    protected float AlignmentFraction(int axis)
    {
        int a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }
}
