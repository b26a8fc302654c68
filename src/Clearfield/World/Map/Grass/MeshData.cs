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
        _meshFilter = renderer;
        if (renderer == null) return;
        Mesh = renderer.Mesh.IsReadOnlyShared ? renderer.Mesh.Copy() : renderer.Mesh;
        renderer.Mesh = Mesh;
        MeshVertexes = (Vector3[])Mesh.Vertices.Clone();
        BaseMeshVertexes = (Vector3[])Mesh.Vertices.Clone();
    }

    /// <summary>Writes the working vertices into the mesh (one version bump; colliders pick it up).</summary>
    public void UpdateMesh()
    {
        var target = Mesh.Vertices;
        if (target.Length != MeshVertexes.Length) target = new Vector3[MeshVertexes.Length];
        Array.Copy(MeshVertexes, target, MeshVertexes.Length);
        if (ReferenceEquals(target, Mesh.Vertices)) Mesh.MarkChanged();
        else Mesh.Vertices = target;
        Mesh.RecalculateNormals();
    }
}
