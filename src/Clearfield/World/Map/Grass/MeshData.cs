using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>
/// The editable copy of a patch's mesh: the renderer's mesh is copied once when the component is created, so editing
/// one patch never touches a shared mesh. <see cref="MeshVertexes"/> is the working copy; <see cref="BaseMeshVertexes"/>
/// keeps the authored shape.
/// </summary>
public sealed class MeshData : Component
{
    private MeshRenderer? _meshFilter;

    public Mesh Mesh { get; private set; } = new("Empty");
    public Vector3[] MeshVertexes { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] BaseMeshVertexes { get; private set; } = Array.Empty<Vector3>();
    public Vector3[]? DynamicMeshVertexes { get; set; }

    protected override void Awake() => Take(GetComponent<MeshRenderer>());

    /// <summary>Takes the renderer's mesh as this patch's own (again, when the template set it after creation).</summary>
    public void Take(MeshRenderer? renderer)
    {
        // Taken already (the template takes it before Awake runs): copying the vertices again would only make garbage.
        if (renderer != null && renderer == _meshFilter && renderer.Mesh == Mesh && BaseMeshVertexes.Length == Mesh.Vertices.Length) return;
        _meshFilter = renderer;
        if (renderer == null) return;
        Mesh = renderer.Mesh.IsReadOnlyShared ? renderer.Mesh.Copy() : renderer.Mesh;
        renderer.Mesh = Mesh;
        MeshVertexes = (Vector3[])Mesh.Vertices.Clone();
        BaseMeshVertexes = (Vector3[])Mesh.Vertices.Clone();
    }

    /// <summary>
    /// Writes the working vertices into the mesh and refreshes its normals, in place (one version bump; colliders and
    /// the renderer pick it up). Cutting runs this every step the saw works, so it reuses the mesh's arrays.
    /// </summary>
    public void UpdateMesh()
    {
        var vertices = Mesh.Vertices;
        var normals = Mesh.Normals;
        if (vertices.Length != MeshVertexes.Length || normals.Length != MeshVertexes.Length)
        {
            Mesh.Vertices = (Vector3[])MeshVertexes.Clone();
            Mesh.RecalculateNormals();
            return;
        }
        Array.Copy(MeshVertexes, vertices, MeshVertexes.Length);
        Array.Clear(normals);
        var triangles = Mesh.Triangles;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face; normals[b] += face; normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Mesh.MarkChanged();
    }
}
