using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.World;

/// <summary>
/// Lets world objects take a tap before the joystick does: a press on the play area casts a ray from the camera
/// through the touch; an object on the mask with a click handler is clicked and the press starts no drag; any other
/// object hit shows the joystick as usual; a press that hits nothing is left to the joystick alone.
/// </summary>
public sealed class JoystickRaycaster : Behaviour
{
    public const string UI = "UI";

    public FloatingJoystick? _floatingJoystick;
    public int _layerMask = 1 << Layers.UI;
    private Camera? _camera;

    /// <summary>The handler the last press reached, if any.</summary>
    public IPointerClickHandler? LastClicked { get; private set; }

    protected override void Start() => _camera = RenderWorld.Of(Runtime).MainCamera;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (!input.PointerDown || EventSystem.Of(Runtime).PressBeganOverUi) return;
        OnPointerDown(input.PointerPosition);
    }

    public void OnPointerDown(System.Numerics.Vector2 screenPosition)
    {
        LastClicked = null;
        _camera ??= RenderWorld.Of(Runtime).MainCamera;
        if (_camera == null) return;
        var ray = _camera.ScreenPointToRay(screenPosition);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, float.PositiveInfinity, _layerMask)) return;
        var events = EventSystem.Of(Runtime);
        if (hit.Collider.Entity.GetComponent<IPointerClickHandler>() is { } handler)
        {
            handler.OnPointerClick(events.CurrentPointer);
            LastClicked = handler;
            events.SetSelected(null);
            // The press was the object's: the stick drops the drag it may have begun and stays ready for the next.
            _floatingJoystick?.Hide();
            _floatingJoystick?.Show();
            return;
        }
        _floatingJoystick?.Show();
    }
}
