using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.RaylibBackend;

/// <summary>GPU copies of engine meshes, uploaded on first draw and again whenever a mesh's version changes.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, (Mesh gpu, int version)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineMesh> _warned = new(ReferenceEqualityComparer.Instance);
    private readonly EngineLog _log;

    public GpuMeshCache(EngineLog log) => _log = log;

    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.version == mesh.Version)
        {
            gpu = entry.gpu;
            return true;
        }
        if (_meshes.TryGetValue(mesh, out entry))
        {
            Raylib.UnloadMesh(entry.gpu);
            _meshes.Remove(mesh);
        }
        if (mesh.VertexCount == 0 || mesh.Triangles.Length == 0) { gpu = default; return false; }
        if (mesh.VertexCount > ushort.MaxValue)
        {
            if (_warned.Add(mesh)) _log.Warning($"Mesh '{mesh.Name}' has {mesh.VertexCount} vertices; split it below 65536 to draw it.");
            gpu = default;
            return false;
        }
        gpu = Upload(mesh);
        _meshes[mesh] = (gpu, mesh.Version);
        return true;
    }

    private static Mesh Upload(EngineMesh src)
    {
        var m = new Mesh(src.VertexCount, src.Triangles.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        var verts = m.VerticesAs<System.Numerics.Vector3>();
        var norms = m.NormalsAs<System.Numerics.Vector3>();
        var cols = m.ColorsAs<Color>();
        var idx = m.IndicesAs<ushort>();
        var sv = src.Vertices;
        var sn = src.Normals;
        var sc = src.Colors;
        for (int i = 0; i < sv.Length; i++)
        {
            // Positions and normals stay in engine space; the model matrix carries the Z mirror.
            verts[i] = sv[i];
            norms[i] = i < sn.Length ? sn[i] : System.Numerics.Vector3.UnitY;
            cols[i] = i < sc.Length ? Convert.ToRl(sc[i]) : Color.White;
        }
        // The Z mirror keeps the on-screen order of each triangle, and OpenGL's front faces are the opposite of the
        // engine's, so each triangle is written reversed.
        var tris = src.Triangles;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            idx[i] = (ushort)tris[i];
            idx[i + 1] = (ushort)tris[i + 2];
            idx[i + 2] = (ushort)tris[i + 1];
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _meshes.Values) Raylib.UnloadMesh(gpu);
        _meshes.Clear();
    }
}
