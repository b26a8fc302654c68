/*
 * Keeps one world-space sphere built from a local center and radius; setting either marks the
 * shape dirty, and rebuilding refreshes the sphere and returns its bounds.
 */
using System.Numerics;
using Engine.Physics.Internal;
using Engine.Rendering;

namespace Engine.Physics;

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private Shape _world;

    public Vector3 Center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public float Radius { get => _radius; set { _radius = MathF.Max(0f, value); MarkShapeDirty(); } }

    internal override int PartCount => 1;
    internal override void GetPart(int index, out Shape shape) => shape = _world;

    internal override Bounds RebuildWorldShape()
    {
        var c = Transform.TransformPoint(_center);
        // A sphere cannot stretch, so the largest axis scale applies: radius 0.5 under scale (1,
        // 3, 2) becomes 1.5.
        _world = Shape.Sphere(c, _radius * MaxAbs(Transform.LossyScale));
        return _world.Aabb();
    }
}
