/*
 * Describes every collision piece with one tagged struct, so narrow-phase code can handle
 * capsules, boxes and triangles through the same calls. The factory methods fill the fields their
 * kind needs, and the query methods switch on Kind to read them. ClosestPoint returns p unchanged
 * when it lies in the solid, while SurfacePoint moves it out to the boundary and supplies a
 * normal; Geometry builds its separation tests on both. Capsules and triangles call back into
 * Geometry for the basic projections.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics.Internal;

/// <summary>
/// A new kind needs a branch in each switch: the default branches in Shape treat unknown kinds as
/// triangles, while the one in Geometry.Raycast treats them as capsules. Capsule is 0, so a default
/// Shape is a capsule of zero radius at the origin.
/// </summary>
internal enum ShapeKind : byte { Capsule, Box, Triangle }

/// <summary>
/// A convex piece in world space: a capsule (segment A-B inflated by Radius; a sphere when A == B), an oriented box,
/// or a triangle. Everything in the narrow phase works on these.
/// </summary>
internal struct Shape
{
    public ShapeKind Kind;
    /// <summary>
    /// Capsules use A and B, triangles use all three, and boxes leave them at zero.
    /// </summary>
    public Vector3 A, B, C;
    public float Radius;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 Half;

    public static Shape Capsule(Vector3 a, Vector3 b, float radius) => new() { Kind = ShapeKind.Capsule, A = a, B = b, Radius = radius, Center = (a + b) * 0.5f, Rotation = Quaternion.Identity };
    public static Shape Sphere(Vector3 c, float radius) => Capsule(c, c, radius);
    /// <summary>
    /// Negative half sizes are raised to zero, because the clamps to -Half and Half need ordered
    /// limits. The rotation must be a unit quaternion, since its conjugate is used as its inverse.
    /// </summary>
    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 half) => new() { Kind = ShapeKind.Box, Center = center, Rotation = rotation, Half = Vector3.Max(half, Vector3.Zero) };
    public static Shape Triangle(Vector3 a, Vector3 b, Vector3 c) => new() { Kind = ShapeKind.Triangle, A = a, B = b, C = c, Center = (a + b + c) / 3f, Rotation = Quaternion.Identity };

    /// <summary>
    /// Shifts a copy and leaves this shape as it was. Points unused by the kind are moved too,
    /// which has no effect on results and saves a switch.
    /// </summary>
    public readonly Shape Translated(Vector3 d)
    {
        var s = this;
        s.A += d; s.B += d; s.C += d; s.Center += d;
        return s;
    }

    public readonly Bounds Aabb()
    {
        switch (Kind)
        {
            case ShapeKind.Capsule:
                var r = new Vector3(Radius);
                return Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
            case ShapeKind.Box:
                var m = Matrix4x4.CreateFromQuaternion(Rotation);
                // Each matrix row is one box axis in world space, and adding the absolute rows
                // scaled by Half gives the half-size of the enclosing box. Half (2,1,1) turned 90
                // degrees about Z becomes (1,2,1).
                var e = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * Half.X
                      + Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * Half.Y
                      + Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * Half.Z;
                return new Bounds(Center, e);
            default:
                return Bounds.FromMinMax(Vector3.Min(A, Vector3.Min(B, C)), Vector3.Max(A, Vector3.Max(B, C)));
        }
    }

    /// <summary>
    /// The point of the shape's solid nearest to <paramref name="p"/> (p itself when inside) and the core point used
    /// for inflated shapes. For boxes and triangles the core is the closest point itself.
    /// </summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        switch (Kind)
        {
            case ShapeKind.Capsule:
            {
                var c = Geometry.ClosestOnSegment(A, B, p);
                var d = p - c;
                float len = d.Length();
                // Outside, the offset from the core is cut to Radius. Here len is greater than
                // Radius, so the division cannot be by zero for a radius of zero or more.
                return len <= Radius ? p : c + d * (Radius / len);
            }
            case ShapeKind.Box:
            {
                var inv = Quaternion.Conjugate(Rotation);
                var local = Vector3.Transform(p - Center, inv);
                var clamped = Vector3.Clamp(local, -Half, Half);
                return Center + Vector3.Transform(clamped, Rotation);
            }
            default:
                return Geometry.ClosestOnTriangle(p, A, B, C);
        }
    }

    /// <summary>Nearest surface point and outward normal there; inside tells whether p lies in the solid.</summary>
    public readonly Vector3 SurfacePoint(Vector3 p, out Vector3 normal, out bool inside)
    {
        switch (Kind)
        {
            case ShapeKind.Capsule:
            {
                var c = Geometry.ClosestOnSegment(A, B, p);
                var d = p - c;
                float len = d.Length();
                // A point on the core has no outward direction of its own, so +Y is used to keep
                // the normal at unit length.
                normal = len > 1e-7f ? d / len : Vector3.UnitY;
                inside = len < Radius;
                return c + normal * Radius;
            }
            case ShapeKind.Box:
            {
                var inv = Quaternion.Conjugate(Rotation);
                var local = Vector3.Transform(p - Center, inv);
                var clamped = Vector3.Clamp(local, -Half, Half);
                // Clamping changes nothing for a point in the box, so exact equality is the test,
                // and points on a face count as inside.
                inside = clamped == local;
                Vector3 ln;
                if (inside)
                {
                    // Leave through the nearest face.
                    float dx = Half.X - MathF.Abs(local.X), dy = Half.Y - MathF.Abs(local.Y), dz = Half.Z - MathF.Abs(local.Z);
                    // The smallest remaining depth picks the exit face, with ties going to X and
                    // then Y. For Half (1,1,1) and local (0.9,0,0) the depths are 0.1, 1 and 1, so
                    // the point leaves through +X at (1,0,0).
                    if (dx <= dy && dx <= dz) { ln = new Vector3(local.X >= 0 ? 1 : -1, 0, 0); clamped.X = Half.X * ln.X; }
                    else if (dy <= dz) { ln = new Vector3(0, local.Y >= 0 ? 1 : -1, 0); clamped.Y = Half.Y * ln.Y; }
                    else { ln = new Vector3(0, 0, local.Z >= 0 ? 1 : -1); clamped.Z = Half.Z * ln.Z; }
                }
                else
                {
                    // At least one coordinate was clamped, so d is not zero. Beyond an edge the
                    // normal is diagonal: local (2,2,0) with Half (1,1,1) gives d = (1,1,0).
                    var d = local - clamped;
                    ln = Vector3.Normalize(d);
                }
                normal = Vector3.Transform(ln, Rotation);
                return Center + Vector3.Transform(clamped, Rotation);
            }
            default:
            {
                var q = Geometry.ClosestOnTriangle(p, A, B, C);
                var d = p - q;
                float len = d.Length();
                // A triangle has no volume, so nothing is inside it. The normal points towards p,
                // which makes both faces solid.
                inside = false;
                if (len > 1e-6f) normal = d / len;
                else
                {
                    // A point on the triangle gives no direction, so the winding decides the
                    // normal; a triangle without area falls back to +Y.
                    var n = Vector3.Cross(B - A, C - A);
                    normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                }
                return q;
            }
        }
    }
}
