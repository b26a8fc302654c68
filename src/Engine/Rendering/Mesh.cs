using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangle mesh data. Front faces wind clockwise seen from outside. Edits bump <see cref="Version"/>, which tells
/// the backend (and mesh colliders) to refresh their copies.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public int Version { get; private set; }
    public bool IsReadOnlyShared { get; init; }

    public Vector3[] Vertices { get => _vertices; set { _vertices = value; Changed(); } }
    public Vector3[] Normals { get => _normals; set { _normals = value; Changed(); } }
    public Vector2[] Uv { get => _uv; set { _uv = value; Changed(); } }
    /// <summary>Per-vertex colours, multiplied with the material colour; empty means white.</summary>
    public Color[] Colors { get => _colors; set { _colors = value; Changed(); } }
    public int[] Triangles { get => _triangles; set { _triangles = value; Changed(); } }

    public int VertexCount => _vertices.Length;

    /// <summary>Call after editing arrays in place.</summary>
    public void MarkChanged() => Changed();

    private void Changed()
    {
        if (IsReadOnlyShared) throw new InvalidOperationException($"Mesh '{Name}' is a shared primitive; copy it before editing.");
        Version++;
        _boundsValid = false;
    }

    private bool _boundsValid;
    private Bounds _bounds;

    public Bounds Bounds
    {
        get
        {
            if (_boundsValid) return _bounds;
            if (_vertices.Length == 0) return _bounds = default;
            var min = _vertices[0];
            var max = _vertices[0];
            foreach (var v in _vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            _bounds = Bounds.FromMinMax(min, max);
            _boundsValid = true;
            return _bounds;
        }
    }

    /// <summary>Face normals per vertex; with unshared vertices this gives the flat-shaded look.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            // Clockwise front faces in a left-handed frame: (b-a) x (c-a) points outward.
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    public Mesh Copy(string? name = null) => new(name ?? Name)
    {
        _vertices = (Vector3[])_vertices.Clone(),
        _normals = (Vector3[])_normals.Clone(),
        _uv = (Vector2[])_uv.Clone(),
        _colors = (Color[])_colors.Clone(),
        _triangles = (int[])_triangles.Clone(),
    };
}
