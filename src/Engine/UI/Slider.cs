/*
 * Keeps one number inside a range and mirrors it in the anchors of the fill and handle. A press or
 * drag becomes a 0..1 fraction of the slider's screen rect, then passes through NormalizedValue
 * and Value into Set, which clamps, stores, redraws and notifies. The range, direction and rect
 * properties merely store what they are given, so assign them before the value, or before Start,
 * for the visuals to reflect them.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between a minimum and maximum, set by pressing or dragging along the slider's rect; drives the fill
/// rect's anchors and the handle's position.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero.
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        // Sorting the bounds first keeps Clamp from throwing when MinValue is above MaxValue.
        float v = Math.Clamp(value, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        // Midpoints round to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        // Raised last, so listeners already see the new value and visuals; setting an equal value
        // redraws but does not notify.
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected internal override void Start() => UpdateVisuals();

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        // Clamped because the range may have changed since the value was stored.
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        int axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Moves one edge of the fill: at t = 0.25 a right-to-left slider gets min.X = 0.75 and
            // covers the right quarter.
            if (Reversed) { if (axis == 0) min.X = 1 - t; else min.Y = 1 - t; }
            else { if (axis == 0) max.X = t; else max.Y = t; }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
            FillRect.SetOffsets(Vector2.Zero, Vector2.Zero);
        }
        if (HandleRect != null)
        {
            float a = Reversed ? 1 - t : t;
            // Both anchors meet along the slider's axis and span the parent across it, so the
            // handle keeps its own length while its pivot follows the value.
            var anchor = axis == 0 ? new Vector2(a, 0) : new Vector2(0, a);
            var anchorMax = axis == 0 ? new Vector2(a, 1) : new Vector2(1, a);
            HandleRect.AnchorMin = anchor;
            HandleRect.AnchorMax = anchorMax;
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base method returns early when not interactable, but that does not stop this one,
        // hence the second check.
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var r = RectTransform.ScreenRect;
        // Screen y grows downwards, so the vertical fraction is flipped: y 150 in a rect at 100
        // with height 200 gives 1 - 0.25 = 0.75. Pointers beyond the ends are clamped by
        // NormalizedValue.
        float t = Vertical
            ? (r.Height <= 0 ? 0 : 1f - (screen.Y - r.Y) / r.Height)
            : (r.Width <= 0 ? 0 : (screen.X - r.X) / r.Width);
        if (Reversed) t = 1 - t;
        NormalizedValue = t;
    }
}
