using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Pointer events for one runtime's interface. Each frame, right after input is polled, it lays the interface out,
/// raycasts the pointer against raycast targets from the topmost canvas and element down, and delivers down, up,
/// click, drag and scroll to the nearest handler at or above the hit element. A press that turns into a drag on
/// another handler (a scroll view under a button) cancels the press and its click.
/// </summary>
public sealed class EventSystem : IDisposable
{
    private readonly EngineRuntime _runtime;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2213:Disposable fields should be disposed", Justification = "A module of the runtime, which disposes it.")]
    private readonly UiSystem _ui;
    private readonly IDisposable _hook;
    private readonly PointerEventData _data = new();
    private Component? _downTarget, _clickTarget, _dragTarget;
    private bool _pressing;

    private EventSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        _ui = UiSystem.Of(runtime);
        _hook = runtime.Attach(FrameSlot.PointerEvents, Tick);
    }

    public static EventSystem Of(EngineRuntime runtime) => runtime.GetModule(static rt => new EventSystem(rt));

    public bool Enabled { get; set; } = true;
    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;
    /// <summary>The element under the pointer this frame, or null over the play area.</summary>
    public RectTransform? Hovered { get; private set; }
    public bool IsPointerOverUi => Hovered != null;
    /// <summary>Whether the current (or last) press began on an interface element rather than the play area.</summary>
    public bool PressBeganOverUi { get; private set; }
    /// <summary>The element that has keyboard focus (an input field being edited).</summary>
    public Component? Selected { get; private set; }
    /// <summary>This frame's pointer, as handed to the interface's handlers (for handlers reached another way).</summary>
    public PointerEventData CurrentPointer => _data;

    public void SetSelected(Component? selected)
    {
        if (ReferenceEquals(selected, Selected)) return;
        var old = Selected;
        Selected = selected;
        if (old is IDeselectHandler d && EngineObject.Exists(old)) d.OnDeselect(_data);
    }

    /// <summary>The topmost element under <paramref name="screenPoint"/> that catches pointer events.</summary>
    public RectTransform? Raycast(Vector2 screenPoint)
    {
        var list = _ui.DrawList;
        for (int i = list.Count - 1; i >= 0; i--)
            if (Hits(list[i], screenPoint)) return list[i];
        return null;
    }

    /// <summary>Every element under the point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RectTransform> results)
    {
        results.Clear();
        var list = _ui.DrawList;
        for (int i = list.Count - 1; i >= 0; i--)
            if (Hits(list[i], screenPoint)) results.Add(list[i]);
    }

    private static bool Hits(RectTransform rt, Vector2 p)
    {
        if (!rt.GroupBlocksRaycasts || !EngineObject.Exists(rt) || !rt.Entity.ActiveInHierarchy) return false;
        if (rt.HasClip && !rt.Clip.Contains(p)) return false;
        var comps = rt.Entity.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled && g.HitTest(p, rt)) return true;
        }
        return false;
    }

    /// <summary>The nearest enabled component of type <typeparamref name="T"/> on the element or its ancestors.</summary>
    public static T? FindHandler<T>(RectTransform? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var comps = t.Entity.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T h && comps[i].IsActiveAndEnabled) return h;
        }
        return null;
    }

    private void Tick()
    {
        if (!Enabled) return;
        var input = _runtime.Input;
        _ui.Rebuild();
        var pos = input.PointerPosition;
        Hovered = Raycast(pos);
        _data.CurrentRaycast = Hovered;
        _data.Delta = pos - _data.Position;
        _data.Position = pos;

        if (input.PointerDown) Press(pos);
        if (_pressing && input.PointerHeld) Move(pos);
        if (_pressing && (input.PointerUp || !input.PointerHeld)) Release();

        if (input.ScrollDelta != 0 && Hovered != null)
        {
            _data.ScrollDelta = input.ScrollDelta;
            FindHandler<IScrollHandler>(Hovered)?.OnScroll(_data);
        }
    }

    private void Press(Vector2 pos)
    {
        _pressing = true;
        PressBeganOverUi = Hovered != null;
        _data.PressPosition = pos;
        _data.PressRaycast = Hovered;
        _data.Dragging = false;
        _data.EligibleForClick = true;
        _data.Delta = Vector2.Zero;
        if (Selected != null && (Hovered == null || !Hovered.Transform.IsChildOf(Selected.Transform))) SetSelected(null);
        var down = FindHandler<IPointerDownHandler>(Hovered);
        down?.OnPointerDown(_data);
        _downTarget = down as Component;
        _clickTarget = FindHandler<IPointerClickHandler>(Hovered) as Component;
        _dragTarget = FindHandler<IDragHandler>(Hovered) as Component;
    }

    private void Move(Vector2 pos)
    {
        if (_dragTarget == null || !EngineObject.Exists(_dragTarget)) return;
        if (!_data.Dragging)
        {
            if (Vector2.Distance(pos, _data.PressPosition) < DragThreshold) return;
            _data.Dragging = true;
            if (_downTarget != null && !ReferenceEquals(_downTarget, _dragTarget))
            {
                // Another handler takes the gesture: the pressed element lets go without a click.
                (_downTarget as IPointerUpHandler)?.OnPointerUp(_data);
                _downTarget = null;
                _data.EligibleForClick = false;
            }
            (_dragTarget as IBeginDragHandler)?.OnBeginDrag(_data);
        }
        if (_data.Delta != Vector2.Zero) ((IDragHandler)_dragTarget).OnDrag(_data);
    }

    private void Release()
    {
        _pressing = false;
        if (_downTarget is IPointerUpHandler up && EngineObject.Exists(_downTarget)) up.OnPointerUp(_data);
        if (_data.EligibleForClick && _clickTarget != null && EngineObject.Exists(_clickTarget) &&
            ReferenceEquals(FindHandler<IPointerClickHandler>(Hovered), _clickTarget))
            ((IPointerClickHandler)_clickTarget).OnPointerClick(_data);
        if (_data.Dragging && _dragTarget is IEndDragHandler end && EngineObject.Exists(_dragTarget)) end.OnEndDrag(_data);
        _data.Dragging = false;
        _downTarget = _clickTarget = _dragTarget = null;
    }

    public void Dispose() => _hook.Dispose();
}
