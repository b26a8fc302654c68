using Engine;
using Engine.Rendering;

namespace Clearfield.Presentation.Effects;

/// <summary>Keeps sprites and world labels facing the way the main camera faces; without a camera it removes itself.</summary>
public class ForwardToCameraRotator : Behaviour
{
    private Transform? _camera;
    private Transform? _transform;

    protected override void Start()
    {
        _camera = Camera.Main?.Transform;
        _transform = Transform;
    }

    protected override void LateUpdate()
    {
        if (_camera == null || _transform == null || !_camera.Entity.IsAlive)
        {
            Entity.Destroy();
            return;
        }
        _transform.Rotation = _camera.Rotation;
    }
}
