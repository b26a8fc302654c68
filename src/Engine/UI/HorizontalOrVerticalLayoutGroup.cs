/*
 * Lays children out along a main axis (0 for a row, 1 for a column) that the subclass supplies,
 * and treats the other axis as the cross axis. Arrange measures the children into _sizes, hands
 * out the free main-axis space by growing, spreading or aligning them, and lets PlaceOne settle
 * the cross axis. Measuring and arranging both start with Collect, which refills the shared
 * _children list and makes _sizes large enough. Nothing is shrunk along the main axis, so children
 * that don't fit run past the far edge.
 */
namespace Engine.UI;

/// <summary>Children in a row or a column with spacing; optionally sized by the group and expanded to fill it.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private readonly List<RectTransform> _children = new();
    /// <summary>
    /// Main-axis sizes by child index, reused between passes; entries beyond the current child
    /// count are stale.
    /// </summary>
    private float[] _sizes = new float[8];

    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;
    public bool ReverseArrangement { get; set; }

    protected abstract int MainAxis { get; }

    private void Collect()
    {
        _children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (LayoutUtility.Participates(t.GetChild(i), out var rt)) _children.Add(rt);
        if (ReverseArrangement) _children.Reverse();
        if (_sizes.Length < _children.Count) _sizes = new float[_children.Count * 2];
    }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// A size the group doesn't control is read from the child's SizeDelta, which SetChild writes
    /// back unchanged.
    /// </summary>
    private float ChildSize(RectTransform rt, int axis, ITextMeasurer m) =>
        Controls(axis) ? LayoutUtility.GetPreferredSize(rt, axis, m) : (axis == 0 ? rt.SizeDelta.X : rt.SizeDelta.Y);

    public override float GetPreferredSize(int axis, ITextMeasurer measurer)
    {
        Collect();
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float total = 0;
        for (int i = 0; i < _children.Count; i++)
        {
            float s = ChildSize(_children[i], axis, measurer);
            // Sizes add up along the main axis, while across it the largest child decides.
            total = axis == MainAxis ? total + s : MathF.Max(total, s);
        }
        if (axis == MainAxis && _children.Count > 1) total += Spacing * (_children.Count - 1);
        return total + pad;
    }

    internal override void Arrange(Rect rect, ITextMeasurer measurer)
    {
        Collect();
        int main = MainAxis, cross = 1 - main;
        float availMain = (main == 0 ? rect.Width - Padding.Horizontal : rect.Height - Padding.Vertical);
        float availCross = (cross == 0 ? rect.Width - Padding.Horizontal : rect.Height - Padding.Vertical);
        int n = _children.Count;
        float used = n > 1 ? Spacing * (n - 1) : 0;
        float flexTotal = 0;
        for (int i = 0; i < n; i++)
        {
            _sizes[i] = ChildSize(_children[i], main, measurer);
            used += _sizes[i];
            float f = LayoutUtility.GetFlexibleSize(_children[i], main);
            // Force-expand gives a child without a flexible size a weight of 1, so a sibling with
            // weight 3 takes three times its share.
            if (Controls(main) && Expands(main) && f <= 0) f = 1;
            if (Controls(main)) flexTotal += f;
        }
        float extra = availMain - used;
        float offset = 0;
        // Free space is split by weight on top of the preferred sizes. With 300 available,
        // children of 50 and 100 and spacing 10, extra is 140, and equal weights give 120 and 170.
        if (extra > 0 && flexTotal > 0)
        {
            for (int i = 0; i < n; i++)
            {
                // The weights must come out as in the loop that summed flexTotal, or the shares
                // won't add up to extra. Controls(main) needs no test here, since flexTotal stays
                // 0 without it.
                float f = LayoutUtility.GetFlexibleSize(_children[i], main);
                if (Expands(main) && f <= 0) f = 1;
                _sizes[i] += extra * f / flexTotal;
            }
        }
        else if (extra > 0 && Expands(main) && n > 0)
        {
            // Not controlling sizes: spread the children over the free space instead.
            float gap = extra / n;
            // Half a gap goes before the first child and half after the last. Two children of 100
            // in 400 without spacing or padding get a gap of 100 and start at 50 and 250.
            offset = gap * 0.5f;
            float pos0 = main == 0 ? Padding.Left : Padding.Top;
            for (int i = 0; i < n; i++)
            {
                PlaceOne(_children[i], main, pos0 + offset, _sizes[i], availCross, measurer);
                pos0 += _sizes[i] + Spacing + gap;
            }
            return;
        }
        else if (extra > 0)
        {
            offset = extra * AlignmentFraction(main);
        }

        float pos = (main == 0 ? Padding.Left : Padding.Top) + offset;
        for (int i = 0; i < n; i++)
        {
            PlaceOne(_children[i], main, pos, _sizes[i], availCross, measurer);
            pos += _sizes[i] + Spacing;
        }
    }

    private void PlaceOne(RectTransform child, int main, float pos, float mainSize, float availCross, ITextMeasurer m)
    {
        int cross = 1 - main;
        // A controlled child fills the cross axis when expanded and is otherwise capped at the
        // available space; an uncontrolled one keeps its size even if it overflows.
        float crossSize = Controls(cross)
            ? (Expands(cross) ? availCross : MathF.Min(LayoutUtility.GetPreferredSize(child, cross, m), availCross))
            : (cross == 0 ? child.SizeDelta.X : child.SizeDelta.Y);
        float crossPos = (cross == 0 ? Padding.Left : Padding.Top) + (availCross - crossSize) * AlignmentFraction(cross);
        if (main == 0) SetChild(child, pos, crossPos, mainSize, crossSize);
        else SetChild(child, crossPos, pos, crossSize, mainSize);
    }
}
