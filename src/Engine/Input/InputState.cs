using System.Numerics;

namespace Engine.Input;

/// <summary>
/// This frame's pointer and keyboard state. The pointer is the mouse acting as a single touch: pixel position from
/// the window's top-left, down/up edges and held state.
///
/// Everything arrives through one ordered queue: the backend writes what the device reported since the previous
/// frame, tests and bots write the same events through the Simulate methods. At the start of each frame the queue is
/// applied in order, so a press and release that both happened between two frames (a quick tap) show as
/// <see cref="PointerDown"/> and <see cref="PointerUp"/> in one frame, in that order, and nothing is lost. Within a
/// frame a release never comes before a press and no edge repeats: the event that would break that waits, with all
/// after it, for the next frame (a double tap inside one frame becomes two taps on consecutive frames).
/// </summary>
public sealed class InputState
{
    private enum Kind : byte { Pointer, Key }

    private readonly record struct Pending(Kind Kind, Key Key, Vector2 Position, bool Held);

    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly List<Pending> _queue = new();
    private string _pendingText = "";
    private float _pendingScroll;

    public Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    /// <summary>The pointer went down this frame (it may also have gone up again: see <see cref="PointerUp"/>).</summary>
    public bool PointerDown { get; private set; }
    /// <summary>The pointer went up this frame; with <see cref="PointerDown"/> also set, after it (a tap).</summary>
    public bool PointerUp { get; private set; }
    public int TouchCount => PointerHeld || PointerUp ? 1 : 0;
    public float ScrollDelta { get; private set; }
    /// <summary>Text typed this frame, for input fields.</summary>
    public string TypedText { get; private set; } = "";
    /// <summary>Events still waiting in the queue (edges held back for a later frame, or not yet applied).</summary>
    public int PendingCount => _queue.Count;

    internal void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        PointerDown = false;
        PointerUp = false;
        var start = PointerPosition;
        int applied = 0;
        while (applied < _queue.Count && TryApply(_queue[applied])) applied++;
        _queue.RemoveRange(0, applied);
        PointerDelta = PointerPosition - start;
        TypedText = _pendingText;
        _pendingText = "";
        ScrollDelta = _pendingScroll;
        _pendingScroll = 0f;
    }

    /// <summary>
    /// Queues the pointer at <paramref name="position"/>, held or not, for the next frame; it stays so until changed.
    /// A press then a release queued before one frame is a tap in that frame.
    /// </summary>
    public void SimulatePointer(Vector2 position, bool held)
    {
        // Consecutive moves without an edge collapse into the last one, so a stalled frame cannot pile them up.
        int last = _queue.Count - 1;
        if (last >= 0 && _queue[last].Kind == Kind.Pointer && _queue[last].Held == held && LastPointerHeld(last - 1) == held)
        {
            _queue[last] = _queue[last] with { Position = position };
            return;
        }
        _queue.Add(new Pending(Kind.Pointer, default, position, held));
    }

    /// <summary>Queues a key going down or up; a down and up queued before one frame is a tap in that frame.</summary>
    public void SimulateKey(Key key, bool held) => _queue.Add(new Pending(Kind.Key, key, default, held));

    public void SimulateText(string text) => _pendingText += text;
    public void SimulateScroll(float delta) => _pendingScroll += delta;

    /// <summary>The held state the pointer will have once everything queued before <paramref name="index"/> is applied.</summary>
    private bool LastPointerHeld(int index)
    {
        for (int i = index; i >= 0; i--)
            if (_queue[i].Kind == Kind.Pointer) return _queue[i].Held;
        return PointerHeld;
    }

    private bool TryApply(in Pending e)
    {
        if (e.Kind == Kind.Pointer)
        {
            bool press = e.Held && !PointerHeld, release = !e.Held && PointerHeld;
            if (press && (PointerDown || PointerUp)) return false;
            if (release && PointerUp) return false;
            PointerPosition = e.Position;
            PointerHeld = e.Held;
            PointerDown |= press;
            PointerUp |= release;
            return true;
        }
        bool was = _held.Contains(e.Key);
        if (e.Held && !was)
        {
            if (_pressed.Contains(e.Key) || _released.Contains(e.Key)) return false;
            _held.Add(e.Key);
            _pressed.Add(e.Key);
        }
        else if (!e.Held && was)
        {
            if (_released.Contains(e.Key)) return false;
            _held.Remove(e.Key);
            _released.Add(e.Key);
        }
        return true;
    }

    public bool IsKeyHeld(Key key) => _held.Contains(key);
    public bool WasKeyPressed(Key key) => _pressed.Contains(key);
    public bool WasKeyReleased(Key key) => _released.Contains(key);
    public IReadOnlyCollection<Key> HeldKeys => _held;
    public bool AnyKeyHeld => _held.Count > 0;
}
