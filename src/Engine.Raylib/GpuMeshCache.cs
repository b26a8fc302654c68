using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;
using EngineMesh = Engine.Rendering.Mesh;
using Mesh = Raylib_cs.Mesh;

namespace Engine.RaylibBackend;

/// <summary>
/// GPU copies of engine meshes, uploaded on first draw and refreshed whenever a mesh's version changes (in place
/// while the counts stay, so cutting grass allocates nothing), plus merged meshes for instance batches (one per
/// chunk). Copies not drawn for a while are released, so meshes of destroyed things do not pile up. New copies are
/// made at most <see cref="NewUploadsPerFrame"/> a frame and what waits is not drawn yet: a freshly loaded world
/// fills in over its first frames, behind the fade that uncovers it, instead of stalling one frame.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int StaleFrames = 300;
    public const int NewUploadsPerFrame = 64;
    private readonly Dictionary<EngineMesh, Entry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<InstancedRenderer, ChunkEntry[]> _chunks = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> _warned = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _staleMeshes = new();
    private readonly List<InstancedRenderer> _staleBatches = new();
    private readonly EngineLog _log;
    private int _frame;
    private int _newThisFrame;

    private struct Entry
    {
        public Mesh Gpu;
        public int Version;
        public int LastUsed;
        public int[] Triangles;
    }

    private struct ChunkEntry
    {
        public Mesh Gpu;
        public int Version;
        public int MeshVersion;
        public int Shown;
        public bool Uploaded;
        public bool Empty;
    }

    public GpuMeshCache(EngineLog log) => _log = log;

    public int UploadsThisFrame { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        UploadsThisFrame = 0;
        _newThisFrame = 0;
        if (_frame % 120 == 0) Sweep();
    }

    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version != mesh.Version)
            {
                // A mesh edited in place (a patch being cut) keeps its shape: its buffers are rewritten where they are.
                if (entry.Gpu.VertexCount != mesh.VertexCount || !ReferenceEquals(entry.Triangles, mesh.Triangles))
                {
                    Raylib.UnloadMesh(entry.Gpu);
                    _meshes.Remove(mesh);
                    return TryUpload(mesh, out gpu);
                }
                Fill(entry.Gpu, mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Uv, mesh.Triangles, mesh.Bounds, default, default, default, indices: false);
                Refresh(entry.Gpu);
                entry.Version = mesh.Version;
                UploadsThisFrame++;
            }
            entry.LastUsed = _frame;
            _meshes[mesh] = entry;
            gpu = entry.Gpu;
            return true;
        }
        return TryUpload(mesh, out gpu);
    }

    private bool TryUpload(EngineMesh mesh, out Mesh gpu)
    {
        if (mesh.VertexCount == 0 || mesh.Triangles.Length == 0 || _newThisFrame >= NewUploadsPerFrame) { gpu = default; return false; }
        if (mesh.VertexCount > ushort.MaxValue)
        {
            if (_warned.Add(mesh)) _log.Warning($"Mesh '{mesh.Name}' has {mesh.VertexCount} vertices; split it below 65536 to draw it.");
            gpu = default;
            return false;
        }
        gpu = Upload(mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Uv, mesh.Triangles, mesh.Bounds, default, default, default, 1);
        _meshes[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastUsed = _frame, Triangles = mesh.Triangles };
        UploadsThisFrame++;
        _newThisFrame++;
        return true;
    }

    /// <summary>The merged mesh of one chunk of an instance batch, in world space; false when it has nothing to draw.</summary>
    public bool TryGetChunk(InstancedRenderer batch, int chunk, out Mesh gpu)
    {
        gpu = default;
        if (!_chunks.TryGetValue(batch, out var entries) || entries.Length < batch.ChunkCount)
        {
            var grown = new ChunkEntry[Math.Max(batch.ChunkCount, 1)];
            if (entries != null) Array.Copy(entries, grown, entries.Length);
            _chunks[batch] = entries = grown;
        }
        ref var e = ref entries[chunk];
        if (e.Uploaded && e.Version == batch.ChunkVersion(chunk) && e.MeshVersion == batch.Mesh.Version)
        {
            gpu = e.Gpu;
            return !e.Empty;
        }
        var src = batch.Mesh;
        int start = chunk * InstancedRenderer.ChunkSize, end = Math.Min(batch.Count, start + InstancedRenderer.ChunkSize);
        var visible = batch.Visible.Slice(start, end - start);
        var matrices = batch.Matrices.Slice(start, end - start);
        var tints = batch.Tints.Slice(start, end - start);
        int shown = 0;
        foreach (bool v in visible) if (v) shown++;
        // Blades turned to stubble keep the chunk's counts: the merged buffers are rewritten in place.
        if (e.Uploaded && !e.Empty && e.MeshVersion == batch.Mesh.Version && e.Shown == shown)
        {
            e.Version = batch.ChunkVersion(chunk);
            Fill(e.Gpu, src.Vertices, src.Normals, src.Colors, src.Uv, src.Triangles, src.Bounds, matrices, tints, visible, indices: false);
            Refresh(e.Gpu);
            UploadsThisFrame++;
            gpu = e.Gpu;
            return true;
        }
        if (!e.Uploaded && _newThisFrame >= NewUploadsPerFrame) return false;
        if (e.Uploaded && !e.Empty) Raylib.UnloadMesh(e.Gpu);
        e.Uploaded = true;
        e.Version = batch.ChunkVersion(chunk);
        e.MeshVersion = batch.Mesh.Version;
        e.Shown = shown;
        long verts = (long)shown * src.VertexCount;
        if (shown == 0 || src.VertexCount == 0) { e.Empty = true; return false; }
        if (verts > ushort.MaxValue)
        {
            if (_warned.Add(batch)) _log.Warning($"Instances of '{src.Name}' are too big to merge ({src.VertexCount} vertices each).");
            e.Empty = true;
            return false;
        }
        gpu = Upload(src.Vertices, src.Normals, src.Colors, src.Uv, src.Triangles, src.Bounds, matrices, tints, visible, shown);
        e.Gpu = gpu;
        e.Empty = false;
        UploadsThisFrame++;
        _newThisFrame++;
        return true;
    }

    /// <summary>
    /// A new GPU mesh of <paramref name="copies"/> copies of the source; with no instances, the source as it is.
    /// </summary>
    private static Mesh Upload(Vector3[] sv, Vector3[] sn, EngineColor[] sc, Vector2[] suv, int[] tris, Bounds bounds,
        ReadOnlySpan<Matrix4x4> instances, ReadOnlySpan<EngineColor> tints, ReadOnlySpan<bool> shown, int copies)
    {
        var m = new Mesh(sv.Length * copies, tris.Length / 3 * copies);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        m.AllocIndices();
        Fill(m, sv, sn, sc, suv, tris, bounds, instances, tints, shown, indices: true);
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Sends the mesh's vertex arrays (not its indices) to the buffers it already has.</summary>
    private static void Refresh(Mesh m)
    {
        int n = m.VertexCount;
        Raylib.UpdateMeshBuffer(m, 0, m.Vertices, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 1, m.TexCoords, n * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 2, m.Normals, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 3, m.Colors, n * 4, 0);
    }

    /// <summary>
    /// Writes the source into the mesh's CPU arrays: once, or once for each shown instance placed by its matrix and
    /// tinted (an empty <paramref name="instances"/> means the source as it is).
    /// </summary>
    private static void Fill(Mesh m, Vector3[] sv, Vector3[] sn, EngineColor[] sc, Vector2[] suv, int[] tris, Bounds bounds,
        ReadOnlySpan<Matrix4x4> instances, ReadOnlySpan<EngineColor> tints, ReadOnlySpan<bool> shown, bool indices)
    {
        bool instanced = !shown.IsEmpty;
        int vc = sv.Length;
        var verts = m.VerticesAs<Vector3>();
        var norms = m.NormalsAs<Vector3>();
        var cols = m.ColorsAs<Raylib_cs.Color>();
        var uvs = m.TexCoordsAs<Vector2>();
        var idx = m.IndicesAs<ushort>();
        int copy = 0;
        for (int k = 0; k < (instanced ? shown.Length : 1); k++)
        {
            if (instanced && !shown[k]) continue;
            var mat = instanced ? instances[k] : Matrix4x4.Identity;
            var tint = instanced ? tints[k] : EngineColor.White;
            int vb = copy * vc;
            for (int i = 0; i < vc; i++)
            {
                // Positions and normals stay in engine space; the model matrix carries the Z mirror.
                var n = i < sn.Length ? sn[i] : Vector3.UnitY;
                verts[vb + i] = instanced ? Vector3.Transform(sv[i], mat) : sv[i];
                norms[vb + i] = instanced ? Vector3.Normalize(Vector3.TransformNormal(n, mat)) : n;
                cols[vb + i] = Convert.ToRl((i < sc.Length ? sc[i] : EngineColor.White) * tint);
                uvs[vb + i] = i < suv.Length ? suv[i] : PlanarUv(sv[i], bounds);
            }
            if (indices)
            {
                // The Z mirror keeps the on-screen order of each triangle, and OpenGL's front faces are the opposite
                // of the engine's, so each triangle is written reversed.
                int ib = copy * tris.Length;
                for (int i = 0; i + 2 < tris.Length; i += 3)
                {
                    idx[ib + i] = (ushort)(vb + tris[i]);
                    idx[ib + i + 1] = (ushort)(vb + tris[i + 2]);
                    idx[ib + i + 2] = (ushort)(vb + tris[i + 1]);
                }
            }
            copy++;
        }
    }

    /// <summary>Meshes without UVs get them projected on their two widest axes, so quads and planes map 0..1.</summary>
    private static Vector2 PlanarUv(Vector3 p, Bounds b)
    {
        var size = b.Size;
        var rel = p - b.Min;
        float u, v;
        if (size.Y <= size.X && size.Y <= size.Z) { u = rel.X / Nz(size.X); v = rel.Z / Nz(size.Z); }
        else if (size.Z <= size.X) { u = rel.X / Nz(size.X); v = rel.Y / Nz(size.Y); }
        else { u = rel.Z / Nz(size.Z); v = rel.Y / Nz(size.Y); }
        return new Vector2(u, v);
    }

    private static float Nz(float x) => x > 1e-6f ? x : 1f;

    private void Sweep()
    {
        _staleMeshes.Clear();
        foreach (var (mesh, e) in _meshes) if (_frame - e.LastUsed > StaleFrames) _staleMeshes.Add(mesh);
        foreach (var mesh in _staleMeshes)
        {
            Raylib.UnloadMesh(_meshes[mesh].Gpu);
            _meshes.Remove(mesh);
        }
        _staleBatches.Clear();
        foreach (var batch in _chunks.Keys) if (!EngineObject.Exists(batch) || !batch.IsActiveAndEnabled) _staleBatches.Add(batch);
        foreach (var batch in _staleBatches) Release(batch);
    }

    private void Release(InstancedRenderer batch)
    {
        foreach (var e in _chunks[batch]) if (e.Uploaded && !e.Empty) Raylib.UnloadMesh(e.Gpu);
        _chunks.Remove(batch);
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) Raylib.UnloadMesh(e.Gpu);
        _meshes.Clear();
        foreach (var entries in _chunks.Values)
            foreach (var e in entries) if (e.Uploaded && !e.Empty) Raylib.UnloadMesh(e.Gpu);
        _chunks.Clear();
    }
}
