using System.Numerics;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// The on-screen stick. A press on the play area (not on an interface element) places the stick there; dragging
/// moves the knob up to <see cref="Radius"/> and sets the axes in [-1, 1] (y up), with a dead zone rescaled so
/// the output starts from zero at its edge. Releasing, <see cref="Hide"/> or <see cref="ResetInput"/> zero the
/// axes. Without a drag, WASD and the arrow keys drive the same axes. The backend's interface renderer draws it
/// while <see cref="IsDragging"/> (or always, with <see cref="AlwaysVisible"/>).
///
/// The axes are read right after the frame's input and pointer events, before the physics steps, so the steps of
/// the frame in which a key goes down already move the character.
/// </summary>
public sealed class FloatingJoystick : Behaviour
{
    private Vector2 _axes;

    /// <summary>Knob travel at the reference screen height, in pixels.</summary>
    public float Radius { get; set; } = 110f;
    public float ReferenceHeight { get; set; } = 1280f;
    /// <summary>Fraction of the radius that reads as no input.</summary>
    public float DeadZone { get; set; } = 0.1f;
    /// <summary>False stops reading input (the player cannot move); the axes read zero.</summary>
    public bool InputEnabled { get; set; } = true;
    /// <summary>False while hidden: no drag starts and nothing is drawn.</summary>
    public bool IsShown { get; private set; } = true;
    public bool AlwaysVisible { get; set; }
    public bool KeyboardEnabled { get; set; } = true;
    /// <summary>Where it draws among root canvases: after those with a sorting order at or below this.</summary>
    public int SortingOrder { get; set; }

    public float Horizontal => _axes.X;
    public float Vertical => _axes.Y;
    public Vector2 Direction => _axes;
    public bool IsDragging { get; private set; }
    /// <summary>Screen pixels (y down) where the current drag began.</summary>
    public Vector2 Origin { get; private set; }
    /// <summary>Screen pixels of the knob.</summary>
    public Vector2 Handle { get; private set; }
    public float PixelRadius
    {
        get
        {
            float h = UiSystem.Of(Runtime).ScreenSize.Y;
            return ReferenceHeight > 0 && h > 0 ? Radius * h / ReferenceHeight : Radius;
        }
    }

    public void Show() => IsShown = true;

    /// <summary>Ends any drag and hides the stick until <see cref="Show"/>.</summary>
    public void Hide()
    {
        IsShown = false;
        ResetInput();
    }

    /// <summary>Zeroes the axes and drops the current drag (it does not resume until the next press).</summary>
    public void ResetInput()
    {
        IsDragging = false;
        _axes = Vector2.Zero;
    }

    protected internal override void OnEnable()
    {
        UiSystem.Of(Runtime).Register(this);
        EventSystem.Of(Runtime);
        JoystickSampler.Of(Runtime).Register(this);
    }

    protected internal override void OnDisable()
    {
        JoystickSampler.Of(Runtime).Unregister(this);
        UiSystem.Of(Runtime).Unregister(this);
        ResetInput();
    }

    /// <summary>This frame's reading, taken by the stick sampler after the pointer events.</summary>
    internal void Sample()
    {
        var input = Runtime.Input;
        if (!InputEnabled)
        {
            ResetInput();
            return;
        }
        if (input.PointerDown && IsShown && !EventSystem.Of(Runtime).PressBeganOverUi)
        {
            IsDragging = true;
            Origin = input.PointerPosition;
        }
        if (IsDragging && (!input.PointerHeld || input.PointerUp)) ResetInput();
        if (IsDragging)
        {
            _axes = FromDrag(input.PointerPosition - Origin, PixelRadius, DeadZone, out var clamped);
            Handle = Origin + clamped;
            return;
        }
        // Typing into a text field must not walk the player.
        bool typing = EventSystem.Of(Runtime).Selected is InputField;
        _axes = KeyboardEnabled && !typing ? FromKeys(input) : Vector2.Zero;
    }

    /// <summary>Axes from a drag offset in screen pixels (y down); <paramref name="knob"/> is the offset clamped to the radius.</summary>
    public static Vector2 FromDrag(Vector2 offset, float radius, float deadZone, out Vector2 knob)
    {
        knob = offset;
        if (radius <= 0) return Vector2.Zero;
        float len = offset.Length();
        if (len > radius) knob = offset / len * radius;
        float mag = MathF.Min(len / radius, 1f);
        if (mag <= deadZone || len <= 0) return Vector2.Zero;
        float scaled = deadZone < 1f ? (mag - deadZone) / (1f - deadZone) : 1f;
        var dir = new Vector2(offset.X, -offset.Y) / len;
        return dir * scaled;
    }

    public static Vector2 FromKeys(InputState input)
    {
        float x = 0, y = 0;
        if (input.IsKeyHeld(Key.D) || input.IsKeyHeld(Key.Right)) x += 1;
        if (input.IsKeyHeld(Key.A) || input.IsKeyHeld(Key.Left)) x -= 1;
        if (input.IsKeyHeld(Key.W) || input.IsKeyHeld(Key.Up)) y += 1;
        if (input.IsKeyHeld(Key.S) || input.IsKeyHeld(Key.Down)) y -= 1;
        var v = new Vector2(x, y);
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }
}
