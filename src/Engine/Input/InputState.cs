using System.Numerics;

namespace Engine.Input;

/// <summary>
/// This frame's pointer and keyboard state, filled by the platform at the start of each frame. The pointer is the
/// mouse acting as a single touch: pixel position from the window's top-left, down/up edges and held state.
/// Tests and bots drive the same state through the Simulate methods.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private bool _wasHeld;

    public Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public int TouchCount => PointerHeld || PointerUp ? 1 : 0;
    public float ScrollDelta { get; private set; }
    /// <summary>Text typed this frame, for input fields.</summary>
    public string TypedText { get; private set; } = "";

    internal void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        PointerDown = false;
        PointerUp = false;
        ScrollDelta = 0f;
        TypedText = "";
    }

    /// <summary>Sets the pointer for this frame; edges are worked out from the previous frame.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
        PointerDown = held && !_wasHeld;
        PointerUp = !held && _wasHeld;
        PointerHeld = held;
        _wasHeld = held;
    }

    public void SetKey(Key key, bool held)
    {
        bool was = _held.Contains(key);
        if (held && !was) { _held.Add(key); _pressed.Add(key); }
        else if (!held && was) { _held.Remove(key); _released.Add(key); }
    }

    public void AddScroll(float delta) => ScrollDelta += delta;
    public void AddTypedText(string text) => TypedText += text;

    public bool IsKeyHeld(Key key) => _held.Contains(key);
    public bool WasKeyPressed(Key key) => _pressed.Contains(key);
    public bool WasKeyReleased(Key key) => _released.Contains(key);
    public IReadOnlyCollection<Key> HeldKeys => _held;
    public bool AnyKeyHeld => _held.Count > 0;
}
