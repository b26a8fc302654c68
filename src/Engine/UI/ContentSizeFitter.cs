namespace Engine.UI;

/// <summary>Sizes its element to the minimum or preferred size of its content (layout group or text) on each axis.</summary>
[DisallowMultiple]
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Apply(RectTransform rt, Rect parent, ITextMeasurer measurer)
    {
        var sd = rt.SizeDelta;
        if (HorizontalFit != FitMode.Unconstrained)
        {
            float w = HorizontalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, 0) : LayoutUtility.GetPreferredSize(rt, 0, measurer);
            sd.X = w - (rt.AnchorMax.X - rt.AnchorMin.X) * parent.Width;
        }
        rt.SizeDelta = sd;
        if (VerticalFit != FitMode.Unconstrained)
        {
            // Height may depend on the width just fitted (wrapped text), so resolve the width first.
            rt.CanvasRect = rt.Resolve(parent);
            float h = VerticalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, 1) : LayoutUtility.GetPreferredSize(rt, 1, measurer);
            sd.Y = h - (rt.AnchorMax.Y - rt.AnchorMin.Y) * parent.Height;
        }
        rt.SizeDelta = sd;
    }
}
