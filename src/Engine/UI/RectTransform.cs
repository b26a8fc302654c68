using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Layout data of an interface element on top of the entity's transform: anchors (fractions of the parent rect,
/// 0,0 bottom-left), pivot, anchored position and size delta, in canvas units with y up. The entity transform's local
/// scale still scales the element (and its children) around the pivot; its local position is not used.
/// Computed rects are refreshed by each layout pass of <see cref="UiSystem"/>.
/// </summary>
[DisallowMultiple]
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }
    /// <summary>Size minus the anchor span: the full size when both anchors meet.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>The element's rect in its own space (origin at the pivot), from the last layout pass.</summary>
    public Rect Rect => new(-_pivot.X * CanvasRect.Width, -_pivot.Y * CanvasRect.Height, CanvasRect.Width, CanvasRect.Height);
    /// <summary>The element's rect in its root canvas's units, y up, before scale; from the last layout pass.</summary>
    public Rect CanvasRect { get; internal set; }
    /// <summary>The element's rect on screen in pixels, y down from the top-left, scale applied.</summary>
    public Rect ScreenRect { get; internal set; }
    /// <summary>Canvas units to pixels for this element (canvas scale times accumulated local scale).</summary>
    public float PixelScale { get; internal set; } = 1f;
    public Canvas? RootCanvas { get; internal set; }
    /// <summary>False when the last layout pass did not reach this element (inactive, not under a canvas, behind the camera).</summary>
    public bool IsLaidOut => LayoutPass != 0 && LayoutPass == UiSystem.Of(Runtime).PassId;

    /// <summary>Alpha after every enclosing canvas group, from the last layout pass; what a backend draws with.</summary>
    public float EffectiveAlpha { get; internal set; } = 1f;
    /// <summary>The screen rect (pixels, y down) enclosing masks cut this element to; meaningful when <see cref="HasClip"/>.</summary>
    public Rect Clip { get; internal set; }
    public bool HasClip { get; internal set; }
    internal bool GroupInteractable = true;
    internal bool GroupBlocksRaycasts = true;
    internal int LayoutPass;

    public void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        _sizeDelta = offsetMax - offsetMin;
        _anchoredPosition = offsetMin + _sizeDelta * _pivot;
    }

    /// <summary>Fills the parent, inset by the given margins (canvas units).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    /// <summary>Anchors and pivots at one point of the parent (e.g. 0.5,1 = top centre) with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        _anchoredPosition = position;
    }

    /// <summary>Lays out the interface now, so rects reflect changes made this frame.</summary>
    public void ForceUpdate() => UiSystem.Of(Runtime).Rebuild();

    /// <summary>The rect inside a parent rect, before scale.</summary>
    internal Rect Resolve(Rect parent)
    {
        var pMin = parent.Min;
        var pSize = parent.Size;
        var aMin = pMin + pSize * _anchorMin;
        var aMax = pMin + pSize * _anchorMax;
        var size = aMax - aMin + _sizeDelta;
        var pivotPoint = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
        var min = pivotPoint - size * _pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
