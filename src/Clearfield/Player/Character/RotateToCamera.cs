using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Clearfield.Players;

/// <summary>Keeps a bubble or bar facing the camera: takes the main camera's rotation once and holds it every frame.</summary>
public class RotateToCamera : Behaviour
{
    private Quaternion? _rotation;

    protected override void Start()
    {
        var camera = Camera.Main;
        if (camera != null) _rotation = camera.Transform.Rotation;
    }

    protected override void LateUpdate()
    {
        if (_rotation is { } rotation) Transform.Rotation = rotation;
    }
}
