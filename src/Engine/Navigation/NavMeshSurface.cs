/*
 * Turns the scene geometry inside a box into a grid of cells holding a ground height and an area.
 * BuildNavMesh sends one vertical probe per cell through an IColumnSource, which reads either
 * physics colliders or renderer triangles, then filters by modifier area and slope, erodes, and
 * closes the margin. The finished NavMeshData goes to the runtime's NavMeshWorld, which answers
 * queries from it. Data outlives disabling: OnDisable only withdraws it and OnEnable offers it
 * again, while RemoveData also forgets it. Changed settings take effect at the next bake.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Navigation;

/// <summary>
/// Bakes a navigation mesh over a box around its entity (<see cref="BuildNavMesh"/>) and serves it while enabled.
/// Ground is the topmost surface under each cell among the collected geometry on <see cref="LayerMask"/>; objects
/// with a <see cref="NavMeshModifier"/> (on them or a parent) can be skipped or marked as another area.
/// </summary>
public sealed class NavMeshSurface : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = new(100f, 40f, 100f);
    public float CellSize { get; set; } = 0.5f;
    public float AgentRadius { get; set; } = 0.5f;
    public float AgentHeight { get; set; } = 2f;
    public float MaxSlope { get; set; } = 45f;
    public float StepHeight { get; set; } = 0.4f;
    public int LayerMask { get; set; } = Layers.AllLayers;
    public int DefaultArea { get; set; } = NavMesh.WalkableArea;
    public NavMeshCollectGeometry UseGeometry { get; set; } = NavMeshCollectGeometry.PhysicsColliders;

    public NavMeshData? Data { get; private set; }

    /// <summary>Bakes from the scene as it stands now and replaces the served mesh.</summary>
    public NavMeshData BuildNavMesh()
    {
        if (CellSize < 0.05f) throw new InvalidOperationException("Cell size must be at least 0.05.");
        var world = NavMeshWorld.Of(Runtime);
        // Only the entity's position moves the box; its rotation and scale are left out, so the
        // grid stays aligned with the world axes.
        var centre = Transform.Position + Center;
        var half = Vector3.Abs(Size) * 0.5f;
        // A margin of cells outside the box is sampled too, so ground that ends at the box edge is eroded like any
        // other edge while ground running on past it is not; the margin is closed after erosion.
        int margin = (int)MathF.Ceiling(AgentRadius / CellSize) + 1;
        int inW = Math.Max(1, (int)MathF.Ceiling(half.X * 2f / CellSize)), inD = Math.Max(1, (int)MathF.Ceiling(half.Z * 2f / CellSize));
        // With the default settings the margin is 1 + 1 = 2 cells and the inner grid 200 by 200,
        // so 204 by 204 cells are sampled.
        int w = inW + 2 * margin, d = inD + 2 * margin;
        // The product is taken as a long because two large int sides could wrap and slip under the
        // limit. Throwing here, before Data changes, leaves the earlier mesh served.
        if ((long)w * d > 4_000_000) throw new InvalidOperationException("Navigation bake area too large for its cell size.");
        var data = new NavMeshData(w, d, centre.X - half.X - margin * CellSize, centre.Z - half.Z - margin * CellSize,
            CellSize, StepHeight, AgentRadius, AgentHeight);
        var source = UseGeometry == NavMeshCollectGeometry.PhysicsColliders
            ? (IColumnSource)new ColliderColumns(PhysicsWorld.Of(Runtime), LayerMask)
            : new RendererColumns(Runtime, LayerMask);
        float top = centre.Y + half.Y, bottom = centre.Y - half.Y;
        // Slope is tested by comparing the normal's Y with this cosine: 45 degrees gives about
        // 0.707, so a normal with Y 0.8 passes and one with 0.6 is too steep.
        float minUp = MathF.Cos(MaxSlope * MathF.PI / 180f);
        for (int z = 0; z < d; z++)
        for (int x = 0; x < w; x++)
        {
            int i = z * w + x;
            var c = new Vector3(data.X0 + (x + 0.5f) * CellSize, top, data.Z0 + (z + 0.5f) * CellSize);
            if (!source.Top(c, top - bottom, out float y, out var normal, out var entity)) continue;
            // Stored before the area and slope tests, so a refused cell still records its ground
            // height.
            data.Height[i] = y;
            int area = AreaOf(entity);
            if (area == NavMesh.NotWalkableArea || area < 0 || area > 31 || normal.Y < minUp) continue;
            data.Area[i] = (byte)area;
        }
        data.Erode();
        for (int z = 0; z < d; z++)
        for (int x = 0; x < w; x++)
            if (x < margin || z < margin || x >= w - margin || z >= d - margin) data.Area[z * w + x] = NavMeshData.NoArea;
        // Withdrawing the old mesh also takes the obstacle cuts off it, and AddData cuts the new
        // one. While disabled, the bake just waits in Data for OnEnable.
        if (Data != null) world.RemoveData(Data);
        Data = data;
        if (IsActiveAndEnabled) world.AddData(data);
        return data;
    }

    public void RemoveData()
    {
        if (Data == null) return;
        NavMeshWorld.Of(Runtime).RemoveData(Data);
        Data = null;
    }

    /// <summary>
    /// The nearest modifier with OverrideArea wins, searching from the object up to the root; one
    /// that leaves it off is passed over, so a parent's override still applies.
    /// </summary>
    private int AreaOf(Entity entity)
    {
        for (var t = entity.Transform; t != null; t = t.Parent)
        {
            var m = t.Entity.GetComponent<NavMeshModifier>();
            if (m != null && m.OverrideArea) return m.Area;
        }
        return DefaultArea;
    }

    /// <summary>
    /// One ignoring modifier anywhere up the chain excludes the object; a modifier lower down
    /// cannot bring it back.
    /// </summary>
    internal static bool Ignored(Entity entity)
    {
        for (var t = entity.Transform; t != null; t = t.Parent)
        {
            var m = t.Entity.GetComponent<NavMeshModifier>();
            if (m != null && m.IgnoreFromBuild) return true;
        }
        return false;
    }

    protected internal override void OnEnable()
    {
        if (Data != null) NavMeshWorld.Of(Runtime).AddData(Data);
    }

    protected internal override void OnDisable()
    {
        if (Data != null) NavMeshWorld.Of(Runtime).RemoveData(Data);
    }

    /// <summary>Finds the topmost baked surface under a point.</summary>
    private interface IColumnSource
    {
        bool Top(Vector3 from, float depth, out float y, out Vector3 normal, out Entity entity);
    }

    private sealed class ColliderColumns(PhysicsWorld physics, int mask) : IColumnSource
    {
        private readonly List<RaycastHit> _hits = new();

        public bool Top(Vector3 from, float depth, out float y, out Vector3 normal, out Entity entity)
        {
            physics.RaycastAll(from, -Vector3.UnitY, _hits, depth, mask, QueryTriggerInteraction.Ignore);
            foreach (var h in _hits)
            {
                // An ignored collider is skipped rather than ending the search, so ground beneath
                // it can still be found. The first hit left is taken, which relies on the list
                // running from nearest to farthest.
                if (Ignored(h.Collider.Entity)) continue;
                y = h.Point.Y; normal = h.Normal; entity = h.Collider.Entity;
                return true;
            }
            y = 0; normal = default; entity = null!;
            return false;
        }
    }

    private sealed class RendererColumns : IColumnSource
    {
        private readonly List<(Vector3 a, Vector3 b, Vector3 c, Entity e)> _tris = new();

        public RendererColumns(EngineRuntime runtime, int mask)
        {
            foreach (var r in runtime.Scenes.FindObjectsOfType<MeshRenderer>())
            {
                if (!r.IsActiveAndEnabled || (mask & (1 << r.Entity.Layer)) == 0 || Ignored(r.Entity)) continue;
                var m = r.Transform.LocalToWorldMatrix;
                var v = r.Mesh.Vertices;
                var t = r.Mesh.Triangles;
                for (int i = 0; i + 2 < t.Length; i += 3)
                {
                    // The unsigned cast checks both ends at once: an index of -1 becomes
                    // 4294967295 and fails like one past the end.
                    if ((uint)t[i] >= (uint)v.Length || (uint)t[i + 1] >= (uint)v.Length || (uint)t[i + 2] >= (uint)v.Length) continue;
                    _tris.Add((Vector3.Transform(v[t[i]], m), Vector3.Transform(v[t[i + 1]], m), Vector3.Transform(v[t[i + 2]], m), r.Entity));
                }
            }
        }

        public bool Top(Vector3 from, float depth, out float y, out Vector3 normal, out Entity entity)
        {
            float best = depth;
            y = 0; normal = default; entity = null!;
            bool any = false;
            foreach (var (a, b, c, e) in _tris)
            {
                // Vertical ray against the triangle in XZ (barycentric), then its height there.
                float det = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
                // The determinant is twice the triangle's area seen from above; near zero the
                // triangle is vertical or degenerate, and dividing by it would be meaningless.
                if (MathF.Abs(det) < 1e-9f) continue;
                float l1 = ((b.Z - c.Z) * (from.X - c.X) + (c.X - b.X) * (from.Z - c.Z)) / det;
                float l2 = ((c.Z - a.Z) * (from.X - c.X) + (a.X - c.X) * (from.Z - c.Z)) / det;
                float l3 = 1f - l1 - l2;
                if (l1 < 0 || l2 < 0 || l3 < 0) continue;
                float h = l1 * a.Y + l2 * b.Y + l3 * c.Y;
                float dist = from.Y - h;
                // Drops surfaces above the box top or lower than the best so far. As best starts
                // at depth, anything below the box bottom is dropped too.
                if (dist < 0 || dist > best) continue;
                best = dist;
                var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                // Turned to face up whatever the winding, so the slope test judges steepness
                // alone.
                normal = n.Y < 0 ? -n : n;
                y = h; entity = e; any = true;
            }
            return any;
        }
    }
}
