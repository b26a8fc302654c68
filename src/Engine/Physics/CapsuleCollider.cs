/*
 * Describes a capsule as a world-space segment with a radius. Setters only mark the shape dirty;
 * Collider.Refresh then calls RebuildWorldShape, so GetPart is current only after a refresh.
 */
using System.Numerics;
using Engine.Physics.Internal;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>A capsule along a local axis (<see cref="Direction"/>: 0 = X, 1 = Y, 2 = Z); height includes the caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;
    private Shape _world;

    public Vector3 Center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public float Radius { get => _radius; set { _radius = MathF.Max(0f, value); MarkShapeDirty(); } }
    public float Height { get => _height; set { _height = MathF.Max(0f, value); MarkShapeDirty(); } }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(Direction), value, "0 = X, 1 = Y, 2 = Z.");
            _direction = value;
            MarkShapeDirty();
        }
    }

    internal override int PartCount => 1;
    internal override void GetPart(int index, out Shape shape) => shape = _world;

    internal override Bounds RebuildWorldShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        float axisScale = _direction == 0 ? s.X : _direction == 1 ? s.Y : s.Z;
        // A capsule's cross-section stays round, so uneven scale across the axis takes the larger
        // factor: scale (1, 1, 3) along Y triples the radius.
        float radialScale = _direction == 0 ? MathF.Max(s.Y, s.Z) : _direction == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = _radius * radialScale;
        // Half the segment between the cap centres. Height 2 and radius 0.5 give 0.5; radius 1.5
        // would give -0.5, which is clamped to 0, so both ends meet and the shape is a sphere.
        float half = MathF.Max(0f, _height * 0.5f * axisScale - r);
        var axis = _direction == 0 ? Vector3.UnitX : _direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var c = t.TransformPoint(_center);
        var worldAxis = Vector3.Transform(axis, t.Rotation) * half;
        _world = Shape.Capsule(c - worldAxis, c + worldAxis, r);
        return _world.Aabb();
    }
}
