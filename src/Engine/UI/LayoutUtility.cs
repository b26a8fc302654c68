/*
 * Answers size queries for layout groups and ContentSizeFitter. Preferred size comes from the
 * first source that applies: LayoutElement, layout group, text, then the element's own rect, and
 * is never below the minimum. Groups call back in here for their children, so nested groups are
 * measured recursively.
 */
namespace Engine.UI;

/// <summary>Minimum, preferred and flexible sizes of an element along an axis (0 = width, 1 = height).</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis)
    {
        var le = rt.Entity.GetComponent<LayoutElement>();
        // Negative means unset, as does a missing or disabled LayoutElement; all of these end up
        // as 0.
        float v = le == null || !le.Enabled ? -1 : axis == 0 ? le.MinWidth : le.MinHeight;
        return v < 0 ? 0 : v;
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var le = rt.Entity.GetComponent<LayoutElement>();
        float v = le == null || !le.Enabled ? -1 : axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
        return v < 0 ? 0 : v;
    }

    public static float GetPreferredSize(RectTransform rt, int axis, ITextMeasurer measurer)
    {
        var e = rt.Entity;
        var le = e.GetComponent<LayoutElement>();
        if (le != null && le.Enabled)
        {
            float p = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            // A preferred size of 40 with a minimum of 60 gives 60; a negative one falls through
            // to the content.
            if (p >= 0) return MathF.Max(p, GetMinSize(rt, axis));
        }
        var group = e.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) return MathF.Max(group.GetPreferredSize(axis, measurer), GetMinSize(rt, axis));
        var text = e.GetComponent<Text>();
        if (text != null && text.Enabled)
        {
            // Text height depends on the width, so CanvasRect must be resolved first, as
            // ContentSizeFitter does.
            var (w, h) = text.GetPreferredSize(measurer, axis == 1 ? rt.CanvasRect.Width : 0f);
            return MathF.Max(axis == 0 ? w : h, GetMinSize(rt, axis));
        }
        // With stretched anchors SizeDelta is only an offset from the anchored span, so the
        // resolved rect is used.
        bool stretched = axis == 0 ? rt.AnchorMin.X != rt.AnchorMax.X : rt.AnchorMin.Y != rt.AnchorMax.Y;
        float own = stretched ? (axis == 0 ? rt.CanvasRect.Width : rt.CanvasRect.Height) : (axis == 0 ? rt.SizeDelta.X : rt.SizeDelta.Y);
        return MathF.Max(own, GetMinSize(rt, axis));
    }

    /// <summary>
    /// When this returns false, rt is null and must not be used.
    /// </summary>
    internal static bool Participates(Transform child, out RectTransform rt)
    {
        rt = null!;
        if (!child.Entity.ActiveInHierarchy) return false;
        var r = child.Entity.GetComponent<RectTransform>();
        if (r == null) return false;
        var le = child.Entity.GetComponent<LayoutElement>();
        if (le != null && le.Enabled && le.IgnoreLayout) return false;
        rt = r;
        return true;
    }
}
