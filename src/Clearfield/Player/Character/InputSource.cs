using System.Numerics;
using Engine;
using Engine.Input;

namespace Clearfield.Players;

/// <summary>
/// Turns the on-screen joystick into a horizontal world direction relative to the main camera. Set up by
/// <see cref="PlayerMovement"/>, which enables and disables it and samples it at the start of every physics step, so
/// this frame's input moves the body in this frame's steps.
/// </summary>
public class InputSource : Behaviour
{
    private const float MinLength = 0.00001f;

    public FloatingJoystick? _joystick;
    private Transform? _mainCamera;

    /// <summary>Last computed world direction; y is always 0 and the length follows the stick.</summary>
    public Vector3 MovementInput { get; private set; }

    public FloatingJoystick? Joystick => _joystick;

    public void Init()
    {
        if (_joystick == null || !_joystick.IsAlive) _joystick = Runtime.Scenes.FindObjectOfType<FloatingJoystick>();
        var camera = Engine.Rendering.Camera.Main;
        if (camera != null) _mainCamera = camera.Transform;
    }

    public void Enable()
    {
        Enabled = true;
        if (_joystick != null) _joystick.Enabled = true;
    }

    public void Disable()
    {
        _joystick?.ResetInput();
        MovementInput = Vector3.Zero;
        Enabled = false;
        if (_joystick != null) _joystick.Enabled = false;
    }

    /// <summary>Takes the joystick's current reading into <see cref="MovementInput"/>; nothing while disabled.</summary>
    public void Sample()
    {
        if (!Enabled) return;
        // Scene start-up can set the player up before the scene's camera is enabled; take the camera once it is.
        if (_mainCamera == null && Engine.Rendering.Camera.Main is { } camera) _mainCamera = camera.Transform;
        if (_joystick == null || !_joystick.IsAlive) _joystick = Runtime.Scenes.FindObjectOfType<FloatingJoystick>();
        if (_joystick == null || _mainCamera == null) return;
        var forward = Flatten(_mainCamera.Forward);
        var right = Flatten(_mainCamera.Right);
        MovementInput = forward * _joystick.Vertical + right * _joystick.Horizontal;
    }

    private static Vector3 Flatten(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > MinLength ? v / length : Vector3.Zero;
    }
}
