/*
 * Capture reads the main camera and the visible geometry once, uploads it to raylib and records a
 * flat list of draws; Draw replays that list as often as asked, and Dispose frees the meshes.
 * Nothing follows the game after the capture, so later movement of camera or objects does not
 * show. Plain meshes are uploaded once and shared between draws, while instance chunks are baked
 * into one mesh each. Coordinates are mirrored in Z on the way to raylib. The uploads and drawing
 * need an open raylib window.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Clearfield.Bench;

/// <summary>
/// The yardstick for the game's drawing: what the main camera draws in one frame (every mesh renderer it keeps after
/// culling and the blade chunks of every instance batch in view, merged the way the game merges them), copied once
/// into raylib meshes and then drawn with nothing but raylib calls and raylib's default shader, with the same draw
/// calls, triangles and camera. No lighting, fog, interface, shadows or particles: the plain cost of the geometry.
/// </summary>
public sealed unsafe class RawScene : IDisposable
{
    /// <summary>
    /// Holds mesh handles without owning them: the meshes belong to the two collections below, and
    /// several entries may use the same one.
    /// </summary>
    private readonly List<(RlMesh Mesh, Matrix4x4 Matrix, Raylib_cs.Color Color)> _draws = new();
    /// <summary>
    /// Keyed by object identity, so renderers sharing a mesh object share one upload.
    /// </summary>
    private readonly Dictionary<EngineMesh, RlMesh> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<RlMesh> _merged = new();
    private readonly RlMaterial _material = Raylib.LoadMaterialDefault();
    private Camera3D _camera;
    private Raylib_cs.Color _background;

    public int DrawCalls => _draws.Count;
    public long Triangles { get; private set; }

    public static RawScene Capture(EngineRuntime runtime)
    {
        var scene = new RawScene();
        var world = RenderWorld.Of(runtime);
        var cam = world.MainCamera ?? throw new InvalidOperationException("The scene has no main camera to copy.");
        var t = cam.Transform;
        // raylib wants a point to look at, not a direction, hence position plus forward. All three
        // vectors are mirrored to agree with the geometry.
        scene._camera = new Camera3D(Mirror(t.Position), Mirror(t.Position + t.Forward), Mirror(t.Up), cam.FieldOfView, CameraProjection.Perspective);
        scene._background = ToRl(cam.BackgroundColor);
        int mask = cam.CullingMask;
        foreach (var r in world.Renderers)
        {
            // The culling mask has one bit per layer: layer 3 is tested with the value 8.
            if ((mask & (1 << r.Entity.Layer)) == 0) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var b = r.Mesh.Bounds;
            // The rows are the images of the local axes, so their longest length is the largest
            // scale. Scales of 1, 3 and 2 give 3, and the bounding sphere then encloses the mesh
            // even when it is stretched unevenly.
            float scale = MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
                MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
            if (!cam.SphereInView(Vector3.Transform(b.Center, m), b.Extents.Length() * scale)) continue;
            if (!scene._uploaded.TryGetValue(r.Mesh, out var gpu))
            {
                // Indices are 16-bit, so a mesh with more vertices than that range is left out, as
                // is an empty one. Neither enters the cache or the counts.
                if (r.Mesh.VertexCount == 0 || r.Mesh.VertexCount > ushort.MaxValue) continue;
                scene._uploaded[r.Mesh] = gpu = Upload(r.Mesh, null, null, null);
            }
            // System.Numerics keeps translation in the last row, while raylib expects it in the
            // last column, hence the transpose. The mirror is multiplied on the right so that it
            // applies after the object's own placement.
            scene.Add(gpu, Matrix4x4.Transpose(m * MirrorZ), ToRl(r.SharedMaterial.Color));
        }
        foreach (var batch in world.Instanced)
        {
            if ((mask & (1 << batch.Entity.Layer)) == 0 || batch.Count == 0) continue;
            for (int c = 0; c < batch.ChunkCount; c++)
            {
                var bounds = batch.ChunkBounds(c);
                if (!cam.SphereInView(bounds.Center, bounds.Extents.Length())) continue;
                // The last chunk may be partly filled. Were the chunk size 100, a batch of 250
                // would give chunk 2 a start of 200 and a length of 50.
                int start = c * InstancedRenderer.ChunkSize, n = Math.Min(batch.Count, start + InstancedRenderer.ChunkSize) - start;
                var gpu = Upload(batch.Mesh, batch.Matrices.Slice(start, n).ToArray(), batch.Tints.Slice(start, n).ToArray(),
                    batch.Visible.Slice(start, n).ToArray());
                scene._merged.Add(gpu);
                // The instance matrices are already baked into the vertices, so only the mirror is
                // left to apply.
                scene.Add(gpu, Matrix4x4.Transpose(MirrorZ), ToRl(batch.Material.Color));
            }
        }
        return scene;
    }

    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        Raylib.BeginMode3D(_camera);
        // Mirroring one axis reverses the triangles' winding; drawing both sides keeps faces from
        // vanishing because of it. Culling is switched back on below, since this is global state.
        Rlgl.DisableBackfaceCulling();
        foreach (var (mesh, matrix, color) in _draws)
        {
            // One material serves all draws, so its colour has to be set before each call.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh, _material, matrix);
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Clearing the collections after unloading means a second call finds no mesh to free twice.
    /// </summary>
    public void Dispose()
    {
        foreach (var mesh in _uploaded.Values) Raylib.UnloadMesh(mesh);
        foreach (var mesh in _merged) Raylib.UnloadMesh(mesh);
        _uploaded.Clear();
        _merged.Clear();
        _draws.Clear();
    }

    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Clamps before scaling so that bright values cannot wrap in the byte: 2.0 becomes 255. The
    /// cast truncates, so 0.5 becomes 127.
    /// </summary>
    private static Raylib_cs.Color ToRl(Engine.Rendering.Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    private void Add(RlMesh mesh, Matrix4x4 matrix, Raylib_cs.Color color)
    {
        _draws.Add((mesh, matrix, color));
        // Counted per draw, not per upload: a mesh used by three renderers adds its triangles
        // three times.
        Triangles += mesh.TriangleCount;
    }

    /// <summary>One mesh, or the shown copies of it placed by <paramref name="instances"/>, as one raylib mesh.</summary>
    private static RlMesh Upload(EngineMesh src, Matrix4x4[]? instances, Engine.Rendering.Color[]? tints, bool[]? shown)
    {
        // Buffers are sized for the shown instances only. A call that passes instances must pass
        // the shown flags too.
        int copies = instances == null ? 1 : shown!.Count(s => s);
        int vc = src.VertexCount, tc = src.Triangles.Length;
        var m = new RlMesh(vc * copies, tc / 3 * copies);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        var verts = m.VerticesAs<Vector3>();
        var norms = m.NormalsAs<Vector3>();
        var cols = m.ColorsAs<Raylib_cs.Color>();
        var idx = m.IndicesAs<ushort>();
        int copy = 0;
        for (int k = 0; k < (instances?.Length ?? 1); k++)
        {
            if (shown != null && !shown[k]) continue;
            var place = instances?[k] ?? Matrix4x4.Identity;
            var tint = tints?[k] ?? Engine.Rendering.Color.White;
            for (int i = 0; i < vc; i++)
            {
                int v = copy * vc + i;
                verts[v] = Vector3.Transform(src.Vertices[i], place);
                // Missing normals fall back to straight up and missing colours to white, so
                // shorter source arrays are accepted.
                norms[v] = i < src.Normals.Length ? Vector3.TransformNormal(src.Normals[i], place) : Vector3.UnitY;
                cols[v] = ToRl((i < src.Colors.Length ? src.Colors[i] : Engine.Rendering.Color.White) * tint);
            }
            // Each copy's indices are shifted past the vertices before it: with 4 vertices per
            // mesh, index 3 of copy 2 becomes 11.
            for (int i = 0; i < tc; i++) idx[copy * tc + i] = (ushort)(copy * vc + src.Triangles[i]);
            // Advances for shown instances only, unlike k, so the copies stay packed: with flags
            // true, false, true the third instance fills slot 1.
            copy++;
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
