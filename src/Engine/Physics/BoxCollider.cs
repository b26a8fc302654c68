/*
 * Keeps one world-space box for the physics queries: the setters only mark it dirty, and
 * Collider.Refresh later has RebuildWorldShape recompute it for GetPart.
 */
using System.Numerics;
using Engine.Physics.Internal;
using Engine.Rendering;

namespace Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private Shape _world;

    public Vector3 Center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public Vector3 Size { get => _size; set { _size = Vector3.Max(value, Vector3.Zero); MarkShapeDirty(); } }

    internal override int PartCount => 1;
    internal override void GetPart(int index, out Shape shape) => shape = _world;

    internal override Bounds RebuildWorldShape()
    {
        var t = Transform;
        // Takes half extents: size (2, 1, 4) at scale (1, -2, 1) gives (1, 1, 2).
        _world = Shape.Box(t.TransformPoint(_center), t.Rotation, _size * 0.5f * Vector3.Abs(t.LossyScale));
        return _world.Aabb();
    }
}
