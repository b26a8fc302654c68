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
    private (Vector2 position, bool held)? _simPointer;
    private readonly List<(Key key, bool held)> _simKeys = new();
    private string _simText = "";
    private float _simScroll;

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
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0f;
        TypedText = "";
        // What tests and bots queued between frames lands in this frame, edges included.
        if (_simPointer is { } p) SetPointer(p.position, p.held);
        _simPointer = null;
        for (int i = 0; i < _simKeys.Count; i++) SetKey(_simKeys[i].key, _simKeys[i].held);
        _simKeys.Clear();
        if (_simText.Length > 0) AddTypedText(_simText);
        _simText = "";
        if (_simScroll != 0) AddScroll(_simScroll);
        _simScroll = 0;
    }

    /// <summary>Queues the pointer for the next frame (a press, a drag position, a release); it stays until changed.</summary>
    public void SimulatePointer(Vector2 position, bool held) => _simPointer = (position, held);

    /// <summary>Queues a key going down or up in the next frame.</summary>
    public void SimulateKey(Key key, bool held) => _simKeys.Add((key, held));

    public void SimulateText(string text) => _simText += text;
    public void SimulateScroll(float delta) => _simScroll += delta;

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
