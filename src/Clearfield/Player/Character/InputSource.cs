using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Reactive;

namespace Clearfield.Players;

/// <summary>
/// Turns the on-screen joystick into a horizontal world direction relative to the main camera, read late in every
/// frame while enabled. Set up by <see cref="PlayerMovement"/>, which enables and disables it.
/// </summary>
public class InputSource : Behaviour
{
    private const float MinLength = 0.00001f;

    public FloatingJoystick? _joystick;
    private Transform? _mainCamera;
    private IDisposable? _disposable;
    private Action<long>? _onLateUpdate;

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
        _disposable?.Dispose();
        _onLateUpdate ??= _ => OnFixedUpdate();
        _disposable = Observable.EveryLateUpdate().Subscribe(_onLateUpdate).AddTo(this);
    }

    public void Disable()
    {
        _joystick?.ResetInput();
        MovementInput = Vector3.Zero;
        Enabled = false;
        if (_joystick != null) _joystick.Enabled = false;
        _disposable?.Dispose();
        _disposable = null;
    }

    /// <summary>The reading; named after the stream it used to run on, though it runs late in the frame.</summary>
    private void OnFixedUpdate()
    {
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

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
