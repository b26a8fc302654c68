/*
 * Supplies one shared mesh per PrimitiveType, built the first time Get asks for it and kept in
 * Cache from then on. Each factory passes corner points to a MeshBuilder along with an inside
 * point, which settles the winding, so a quad's corners only have to run around its edge in either
 * direction. Freeze then marks the result as shared, because callers asking for the same type
 * receive the same instance.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Low-poly, flat-shaded primitives in the usual unit sizes: cube 1 m, sphere 1 m across, cylinder and capsule 2 m
/// tall and 1 m across, cone 1 m tall, plane 10 x 10 m facing up, quad 1 x 1 m facing -Z. Shared and read-only;
/// copy one before editing it.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Indexed by the numeric value of PrimitiveType, so the entries must stay in the enum's order:
    /// Cone is 4 and sits fifth. Lazy runs the factory on the first read of Value and returns that
    /// mesh afterwards.
    /// </summary>
    private static readonly Lazy<Mesh>[] Cache =
    {
        new(() => Cube()), new(() => Sphere()), new(() => Cylinder()), new(() => Capsule()),
        new(() => Cone()), new(() => Plane()), new(() => Quad()),
    };

    public static Mesh Get(PrimitiveType type) => Cache[(int)type].Value;

    private static Mesh Cube()
    {
        var b = new MeshBuilder();
        var h = 0.5f;
        // Turns corner signs into positions half a unit from the centre: (-1, 1, -1) becomes
        // (-0.5, 0.5, -0.5).
        Vector3 P(float x, float y, float z) => new(x * h, y * h, z * h);
        b.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.Zero);
        b.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), Vector3.Zero);
        b.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.Zero);
        b.Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), Vector3.Zero);
        b.Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.Zero);
        b.Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), Vector3.Zero);
        return Freeze(b.Build("Cube"));
    }

    private static Mesh Sphere(int segments = 14, int rings = 9)
    {
        var b = new MeshBuilder();
        // Row 0 is the top pole and the last row the bottom one, where all columns practically
        // coincide; the rows between are circles of points.
        var pts = new Vector3[rings + 1, segments];
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s < segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                pts[r, s] = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)) * 0.5f;
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // Wraps the last column to the first to close the ring: with 14 segments, s = 13
                // gives s2 = 0.
                int s2 = (s + 1) % segments;
                // Next to a pole, one triangle of each cell has two corners on the pole and no
                // real area, so it is skipped. The defaults leave 14 * (9 * 2 - 2) = 224
                // triangles.
                if (r > 0) b.Triangle(pts[r, s], pts[r, s2], pts[r + 1, s], Vector3.Zero);
                if (r < rings - 1) b.Triangle(pts[r, s2], pts[r + 1, s2], pts[r + 1, s], Vector3.Zero);
            }
        return Freeze(b.Build("Sphere"));
    }

    private static Mesh Cylinder(int segments = 14)
    {
        var b = new MeshBuilder();
        AddCylinder(b, segments, -1f, 1f, 0.5f, true);
        return Freeze(b.Build("Cylinder"));
    }

    private static void AddCylinder(MeshBuilder b, int segments, float y0, float y1, float radius, bool caps)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2 * MathF.PI * s / segments, a1 = 2 * MathF.PI * (s + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            // The middle of the axis is on the inner side of the wall and of both caps, so one
            // point turns them all outwards.
            var inside = new Vector3(0, (y0 + y1) / 2, 0);
            b.Quad(p0 + Vector3.UnitY * y0, p1 + Vector3.UnitY * y0, p1 + Vector3.UnitY * y1, p0 + Vector3.UnitY * y1, inside);
            if (caps)
            {
                b.Triangle(new Vector3(0, y1, 0), p0 + Vector3.UnitY * y1, p1 + Vector3.UnitY * y1, inside);
                b.Triangle(new Vector3(0, y0, 0), p1 + Vector3.UnitY * y0, p0 + Vector3.UnitY * y0, inside);
            }
        }
    }

    private static Mesh Capsule(int segments = 14, int capRings = 4)
    {
        var b = new MeshBuilder();
        // No caps here, because the half balls cover the ends. Their centres at y = 0.5 and -0.5
        // with radius 0.5 make the whole reach from -1 to 1.
        AddCylinder(b, segments, -0.5f, 0.5f, 0.5f, false);
        for (int half = 0; half < 2; half++)
        {
            float sign = half == 0 ? 1f : -1f;
            var centre = new Vector3(0, 0.5f * sign, 0);
            for (int r = 0; r < capRings; r++)
            {
                float phi0 = MathF.PI / 2 * r / capRings, phi1 = MathF.PI / 2 * (r + 1) / capRings;
                for (int s = 0; s < segments; s++)
                {
                    float a0 = 2 * MathF.PI * s / segments, a1 = 2 * MathF.PI * (s + 1) / segments;
                    Vector3 P(float phi, float a) => centre + new Vector3(MathF.Cos(phi) * MathF.Cos(a) * 0.5f, MathF.Sin(phi) * 0.5f * sign, MathF.Cos(phi) * MathF.Sin(a) * 0.5f);
                    b.Triangle(P(phi0, a0), P(phi0, a1), P(phi1, a0), centre);
                    // In the last ring both phi1 corners fall on the pole, so this triangle would
                    // be empty.
                    if (r < capRings - 1) b.Triangle(P(phi0, a1), P(phi1, a1), P(phi1, a0), centre);
                }
            }
        }
        return Freeze(b.Build("Capsule"));
    }

    private static Mesh Cone(int segments = 14)
    {
        var b = new MeshBuilder();
        var tip = new Vector3(0, 0.5f, 0);
        // Lies between the base at -0.5 and the tip at 0.5, so sides and base both face away from
        // it.
        var inside = new Vector3(0, -0.2f, 0);
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2 * MathF.PI * s / segments, a1 = 2 * MathF.PI * (s + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, -0.5f, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, -0.5f, MathF.Sin(a1) * 0.5f);
            b.Triangle(tip, p0, p1, inside);
            b.Triangle(new Vector3(0, -0.5f, 0), p1, p0, inside);
        }
        return Freeze(b.Build("Cone"));
    }

    private static Mesh Plane()
    {
        var b = new MeshBuilder();
        // A flat sheet has no interior; the point below it makes the face look up. A point in the
        // sheet itself would leave the winding as written.
        b.Quad(new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5), new Vector3(0, -1, 0));
        return Freeze(b.Build("Plane"));
    }

    private static Mesh Quad()
    {
        var b = new MeshBuilder();
        // The point at z = 1 is behind the sheet, which turns the face towards -Z.
        b.Quad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new Vector3(0, 0, 1));
        return Freeze(b.Build("Quad"));
    }

    private static Mesh Freeze(Mesh m) => new(m.Name)
    {
        Vertices = m.Vertices, Normals = m.Normals, Colors = m.Colors, Triangles = m.Triangles, Uv = m.Uv,
        IsReadOnlyShared = true,
    };
}
