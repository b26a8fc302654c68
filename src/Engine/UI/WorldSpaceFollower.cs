using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Keeps a world-space window at an anchor (plus a world offset) and turned to face the camera, after everything
/// else has moved this frame.
/// </summary>
public sealed class WorldSpaceFollower : Behaviour
{
    public Transform? Anchor { get; set; }
    public Vector3 Offset { get; set; } = new(0, 2f, 0);
    /// <summary>The camera to face; the main camera when unset.</summary>
    public Camera? Camera { get; set; }
    public bool FaceCamera { get; set; } = true;

    protected internal override void LateUpdate() => Follow();

    public void Follow()
    {
        if (Anchor != null && Anchor.Entity.IsAlive) Transform.Position = Anchor.Position + Offset;
        if (!FaceCamera) return;
        var cam = Camera ?? RenderWorld.Of(Runtime).MainCamera;
        if (cam == null) return;
        // Same orientation as the camera, so the window's face is parallel to the screen.
        Transform.Rotation = cam.Transform.Rotation;
    }
}
