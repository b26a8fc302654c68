using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builds flat-shaded meshes triangle by triangle. Each triangle gets its own three vertices and is wound so its face
/// normal points away from the given inside point, so convex shapes can be written without caring about order.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _t = new();

    public Color CurrentColor { get; set; } = Color.White;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        n = Vector3.Normalize(n);
        int i = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c);
        _n.Add(n); _n.Add(n); _n.Add(n);
        _c.Add(CurrentColor); _c.Add(CurrentColor); _c.Add(CurrentColor);
        _t.Add(i); _t.Add(i + 1); _t.Add(i + 2);
    }

    /// <summary>A quad a-b-c-d (in order around its edge).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        Triangle(a, b, c, inside);
        Triangle(a, c, d, inside);
    }

    /// <summary>Appends another mesh, transformed.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        int baseIndex = _v.Count;
        var verts = mesh.Vertices;
        var norms = mesh.Normals;
        var cols = mesh.Colors;
        for (int i = 0; i < verts.Length; i++)
        {
            _v.Add(Vector3.Transform(verts[i], transform));
            _n.Add(norms.Length > i ? Vector3.Normalize(Vector3.TransformNormal(norms[i], transform)) : Vector3.UnitY);
            _c.Add((cols.Length > i ? cols[i] : Color.White) * tint);
        }
        foreach (var t in mesh.Triangles) _t.Add(baseIndex + t);
    }

    public Mesh Build(string name) => new(name)
    {
        Vertices = _v.ToArray(),
        Normals = _n.ToArray(),
        Colors = _c.ToArray(),
        Triangles = _t.ToArray(),
    };
}
