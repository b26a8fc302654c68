using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scrolls its content inside a viewport by drag and mouse wheel, clamped to the content's bounds. Put a
/// <see cref="RectMask"/> on the viewport to clip.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }
    /// <summary>The visible area; this element when unset.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform View => Viewport ?? Entity.GetOrAddComponent<RectTransform>();

    /// <summary>0..1 per axis: x from left, y from bottom (1 = top, where lists start).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var (min, max) = Range();
            var p = Content.AnchoredPosition;
            float x = max.X > min.X ? (max.X - p.X) / (max.X - min.X) : 0f;
            float y = max.Y > min.Y ? 1f - (p.Y - min.Y) / (max.Y - min.Y) : 1f;
            return new Vector2(x, y);
        }
        set
        {
            if (Content == null) return;
            var (min, max) = Range();
            var p = Content.AnchoredPosition;
            if (max.X > min.X) p.X = max.X - (max.X - min.X) * Math.Clamp(value.X, 0f, 1f);
            if (max.Y > min.Y) p.Y = min.Y + (max.Y - min.Y) * (1f - Math.Clamp(value.Y, 0f, 1f));
            SetPosition(p);
        }
    }

    /// <summary>Anchored positions that keep the content covering the viewport.</summary>
    private (Vector2 min, Vector2 max) Range()
    {
        var c = Content!;
        var view = View.CanvasRect;
        var content = c.CanvasRect;
        var pos = c.AnchoredPosition;
        float left = content.X - view.X;
        float top = content.YMax - view.YMax;
        float extraX = MathF.Max(0, content.Width - view.Width), extraY = MathF.Max(0, content.Height - view.Height);
        // x: content's left edge may go from view.X down to view.X - extraX.
        float minX = pos.X - left - extraX, maxX = pos.X - left;
        // y: content's top edge may go from view.YMax up to view.YMax + extraY.
        float minY = pos.Y - top, maxY = pos.Y - top + extraY;
        return (new Vector2(minX, minY), new Vector2(maxX, maxY));
    }

    private void SetPosition(Vector2 p)
    {
        if (Content == null) return;
        var (min, max) = Range();
        p = Vector2.Clamp(p, min, Vector2.Max(min, max));
        if (p == Content.AnchoredPosition) return;
        var delta = p - Content.AnchoredPosition;
        Content.AnchoredPosition = p;
        // Keep the cached rect in step so several moves in one frame clamp correctly.
        var r = Content.CanvasRect;
        Content.CanvasRect = new Rect(r.X + delta.X, r.Y + delta.Y, r.Width, r.Height);
        OnValueChanged.Invoke(NormalizedPosition);
    }

    public void OnBeginDrag(PointerEventData eventData) { }
    public void OnEndDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        float scale = Content.PixelScale > 0 ? Content.PixelScale : 1f;
        var d = eventData.Delta / scale;
        var p = Content.AnchoredPosition;
        if (Horizontal) p.X += d.X;
        if (Vertical) p.Y -= d.Y; // screen y grows downwards
        SetPosition(p);
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null) return;
        var p = Content.AnchoredPosition;
        if (Vertical) p.Y -= eventData.ScrollDelta * ScrollSensitivity;
        else if (Horizontal) p.X += eventData.ScrollDelta * ScrollSensitivity;
        SetPosition(p);
    }
}
