/*
 * Turns a mesh's triangles into world-space corner arrays that the collision code reads one part
 * at a time. RebuildWorldShape fills the arrays, records the mesh version it used and returns the
 * overall bounds; the part methods only read what it left. ContentChanged compares versions to
 * show that a rebuild is due. Part indices are valid only below PartCount and only until the next
 * rebuild.
 */
using System.Numerics;
using Engine.Physics.Internal;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Collides with the triangles of a mesh, both faces. Edits to the mesh (its <see cref="Mesh.Version"/>) are picked
/// up at the next step or query, so meshes changed while played keep colliding as drawn.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private int _seenMeshVersion = -1;
    /// <summary>
    /// These four arrays run in parallel and only grow, so rebuilding a mesh of the same or smaller
    /// size allocates nothing here. Entries from _count onwards are leftovers.
    /// </summary>
    private Vector3[] _a = Array.Empty<Vector3>();
    private Vector3[] _b = Array.Empty<Vector3>();
    private Vector3[] _c = Array.Empty<Vector3>();
    private Bounds[] _triBounds = Array.Empty<Bounds>();
    private int _count;

    public Mesh? Mesh
    {
        get => _mesh;
        // Forgetting the seen version matters when meshes are swapped, since the new one may carry
        // the same version number as the old.
        set { _mesh = value; _seenMeshVersion = -1; MarkShapeDirty(); }
    }

    internal override bool ContentChanged => _mesh != null && _mesh.Version != _seenMeshVersion;
    internal override int PartCount => _count;
    internal override void GetPart(int index, out Shape shape) => shape = Shape.Triangle(_a[index], _b[index], _c[index]);
    internal override bool PartMayTouch(int index, in Bounds box) => _triBounds[index].Intersects(box);
    internal override bool PartMayTouch(int index, Vector3 origin, Vector3 dir, float maxDistance) =>
        Geometry.RayHitsBox(origin, dir, maxDistance, _triBounds[index]);

    internal override Bounds RebuildWorldShape()
    {
        var mesh = _mesh;
        _seenMeshVersion = mesh?.Version ?? -1;
        if (mesh == null || mesh.Triangles.Length < 3)
        {
            _count = 0;
            return new Bounds(Transform.Position, Vector3.Zero);
        }
        var tris = mesh.Triangles;
        var verts = mesh.Vertices;
        // Integer division drops leftover indices: 8 indices make 2 triangles.
        int n = tris.Length / 3;
        if (_a.Length < n)
        {
            _a = new Vector3[n]; _b = new Vector3[n]; _c = new Vector3[n]; _triBounds = new Bounds[n];
        }
        var m = Transform.LocalToWorldMatrix;
        // The limits start inverted so that the first accepted triangle sets both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            int ia = tris[i * 3], ib = tris[i * 3 + 1], ic = tris[i * 3 + 2];
            // The unsigned cast turns a negative index into a huge one, so a single comparison
            // rejects both ends. Triangles with bad indices are skipped, and k keeps the stored
            // ones packed together.
            if ((uint)ia >= (uint)verts.Length || (uint)ib >= (uint)verts.Length || (uint)ic >= (uint)verts.Length) continue;
            var a = Vector3.Transform(verts[ia], m);
            var b = Vector3.Transform(verts[ib], m);
            var c = Vector3.Transform(verts[ic], m);
            _a[k] = a; _b[k] = b; _c[k] = c;
            var tmin = Vector3.Min(a, Vector3.Min(b, c));
            var tmax = Vector3.Max(a, Vector3.Max(b, c));
            _triBounds[k] = Bounds.FromMinMax(tmin, tmax);
            min = Vector3.Min(min, tmin);
            max = Vector3.Max(max, tmax);
            k++;
        }
        _count = k;
        // With no usable triangle the limits are still inverted, so an empty box at the object's
        // position is returned instead.
        return k == 0 ? new Bounds(Transform.Position, Vector3.Zero) : Bounds.FromMinMax(min, max);
    }
}
