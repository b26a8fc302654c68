using System.Numerics;

namespace Engine.UI;

/// <summary>The pointer's state as handed to event handlers; positions in screen pixels, y down.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public float ScrollDelta { get; internal set; }
    /// <summary>The element hit where the press began.</summary>
    public RectTransform? PressRaycast { get; internal set; }
    /// <summary>The element under the pointer now.</summary>
    public RectTransform? CurrentRaycast { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Handlers may clear this to stop a click from following the press.</summary>
    public bool EligibleForClick { get; set; }
    public bool Used { get; private set; }
    public void Use() => Used = true;
}
