/*
 * Keeps the list of served meshes and cuts carving obstacles into them by counting, per cell, how
 * many obstacles cover it. Each obstacle records the cells it raised in Stamped, so Uncut can
 * lower exactly those again, and Recut is an Uncut followed by a fresh stamping. Surfaces,
 * obstacles and agents reach the same instance through Of. Moved or changed obstacles are
 * refreshed in Tick before the agents run, and again at the start of each position or path query,
 * so a query between frames sees current cuts.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Navigation of one runtime, created on first use (<see cref="Of"/>): the served meshes, carving obstacles and
/// agents. After every frame's Update it re-cuts moved obstacles and then moves the agents.
/// </summary>
public sealed class NavMeshWorld : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly IDisposable _hook;
    private readonly List<NavMeshData> _data = new();
    private readonly List<NavMeshObstacle> _obstacles = new();
    internal readonly List<NavMeshAgent> Agents = new();
    private readonly NavMeshPath _scratch = new();

    private NavMeshWorld(EngineRuntime runtime)
    {
        _runtime = runtime;
        _hook = runtime.Attach(FrameSlot.Navigation, Tick);
    }

    public static NavMeshWorld Of(EngineRuntime runtime) => runtime.GetModule(rt => new NavMeshWorld(rt));

    public IReadOnlyList<NavMeshData> Data => _data;

    internal void AddData(NavMeshData data)
    {
        if (_data.Contains(data)) return;
        _data.Add(data);
        // Marks even obstacles that have not moved, since otherwise RefreshObstacles would skip
        // them and the new mesh would stay uncut.
        for (int i = 0; i < _obstacles.Count; i++) _obstacles[i].Dirty = true;
        RefreshObstacles();
    }

    internal void RemoveData(NavMeshData data)
    {
        _data.Remove(data);
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var st = _obstacles[i].Stamped;
            // Runs backwards because RemoveAt shifts later entries down. The counts must go with
            // the records, or a mesh served again later would keep cells that nothing could
            // release.
            for (int k = st.Count - 1; k >= 0; k--)
                if (ReferenceEquals(st[k].data, data)) { data.Carve[st[k].cell]--; st.RemoveAt(k); }
        }
    }

    internal void AddObstacle(NavMeshObstacle o)
    {
        if (o.World == this) return;
        o.World = this;
        o.Dirty = true;
        _obstacles.Add(o);
        Recut(o);
    }

    internal void RemoveObstacle(NavMeshObstacle o)
    {
        if (o.World != this) return;
        Uncut(o);
        _obstacles.Remove(o);
        o.World = null;
    }

    private void Tick()
    {
        RefreshObstacles();
        float dt = _runtime.Time.DeltaTime;
        for (int i = 0; i < Agents.Count; i++)
        {
            var a = Agents[i];
            // Caught per agent, so one that throws is logged and the rest still move this frame.
            try { a.Tick(dt); }
            catch (Exception ex) { _runtime.Log.Exception(ex, a); }
        }
    }

    private void RefreshObstacles()
    {
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            var t = o.Transform;
            // Movement is measured from the last cut, not the last frame, so slow drift adds up.
            // With a threshold of 0.1, a move of 0.08 (0.0064 squared) stays within 0.01, while
            // 0.15 (0.0225) re-cuts. A change of rotation re-cuts at once, and a dirty obstacle
            // with carving off passes through once to lose its old cut.
            if (!o.Dirty && (!o.Carving || (Vector3.DistanceSquared(t.Position, o.StampedAt) <= o.MoveThreshold * o.MoveThreshold
                                             && t.Rotation == o.StampedRotation))) continue;
            Recut(o);
        }
    }

    private void Uncut(NavMeshObstacle o)
    {
        var st = o.Stamped;
        for (int k = 0; k < st.Count; k++)
        {
            // A count rather than a flag: where two obstacles overlap the cell holds 2, and
            // removing one leaves it cut by the other.
            st[k].data.Carve[st[k].cell]--;
            st[k].data.Version++;
        }
        st.Clear();
    }

    private void Recut(NavMeshObstacle o)
    {
        Uncut(o);
        o.Dirty = false;
        var t = o.Transform;
        o.StampedAt = t.Position;
        o.StampedRotation = t.Rotation;
        if (!o.Carving) return;
        var scale = Vector3.Abs(t.LossyScale);
        var centre = t.TransformPoint(o.Center);
        bool box = o.Shape == NavMeshObstacleShape.Box;
        var half = box ? o.Size * 0.5f * scale : new Vector3(o.Radius * MathF.Max(scale.X, scale.Z), o.Height * 0.5f * scale.Y, o.Radius * MathF.Max(scale.X, scale.Z));
        var inv = Quaternion.Conjugate(t.Rotation);
        // The footprint's reach in XZ for the cell range; the exact test runs per cell.
        float reach = box ? MathF.Sqrt(half.X * half.X + half.Z * half.Z) : half.X;
        for (int di = 0; di < _data.Count; di++)
        {
            var d = _data[di];
            float r = d.AgentRadius;
            int x0 = Math.Max(0, d.CellX(centre.X - reach - r)), x1 = Math.Min(d.Width - 1, d.CellX(centre.X + reach + r));
            int z0 = Math.Max(0, d.CellZ(centre.Z - reach - r)), z1 = Math.Min(d.Depth - 1, d.CellZ(centre.Z + reach + r));
            // Half the box's vertical extent once rotated: each half size counts by how far its
            // axis points up. Upright this is half.Y; tipped 90 degrees about Z it is half.X.
            float yExt = box
                ? MathF.Abs(Vector3.Transform(Vector3.UnitX, t.Rotation).Y) * half.X + MathF.Abs(Vector3.Transform(Vector3.UnitY, t.Rotation).Y) * half.Y
                  + MathF.Abs(Vector3.Transform(Vector3.UnitZ, t.Rotation).Y) * half.Z
                : half.Y;
            float yLo = centre.Y - yExt, yHi = centre.Y + yExt;
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * d.Width + x;
                if (d.Area[i] == NavMeshData.NoArea) continue;
                // With a step height of 0.4 and an agent height of 2, a cell at height 0 is cut by
                // an obstacle reaching into -0.4 to 2, but not by one spanning 2.5 to 3.5.
                var c = d.CellCenter(i);
                // Only obstacles standing in the agent's headroom above the cell cut it.
                if (yHi < c.Y - d.StepHeight || yLo > c.Y + d.AgentHeight) continue;
                bool inside;
                if (box)
                {
                    // Turns the offset into the box's own axes, so a plain extent test works at
                    // any heading. Scale is already in half, and height was settled above.
                    var local = Vector3.Transform(c - centre, inv);
                    inside = MathF.Abs(local.X) <= half.X + r && MathF.Abs(local.Z) <= half.Z + r;
                }
                else
                {
                    float dx = c.X - centre.X, dz = c.Z - centre.Z;
                    inside = dx * dx + dz * dz <= (half.X + r) * (half.X + r);
                }
                if (!inside) continue;
                d.Carve[i]++;
                d.Version++;
                o.Stamped.Add((d, i));
            }
        }
    }

    // ---------------- queries ----------------

    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        RefreshObstacles();
        float best = float.MaxValue;
        for (int i = 0; i < _data.Count; i++)
        {
            if (_data[i].Sample(source, maxDistance, areaMask, out var p, out float d) && d < best)
            {
                best = d;
                // Mask repeats the caller's area mask, not the area of the cell found.
                hit = new NavMeshHit { Position = p, Distance = d, Hit = true, Mask = areaMask };
            }
        }
        if (!hit.Hit) hit = new NavMeshHit { Position = new Vector3(float.PositiveInfinity), Distance = float.PositiveInfinity };
        return hit.Hit;
    }

    /// <summary>
    /// Path between two points that lie on the mesh (within a cell or the agent radius). True for complete and
    /// partial paths; an unreachable destination gives a partial path to the nearest reachable point.
    /// </summary>
    public bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        RefreshObstacles();
        for (int i = 0; i < _data.Count; i++)
        {
            var d = _data[i];
            // Defaults give max(0.75, 0.5) + 0.4 = 1.15. Both ends must snap to the same mesh, as
            // paths do not cross between meshes; the first mesh that yields a path wins.
            float snap = MathF.Max(d.Cell * 1.5f, d.AgentRadius) + d.StepHeight;
            if (!d.Sample(source, snap, areaMask, out var s, out _)) continue;
            if (!d.Sample(target, snap, areaMask, out var e, out _)) continue;
            var status = d.FindPath(s, e, areaMask, path.CornerList);
            if (status == NavMeshPathStatus.PathInvalid) continue;
            path.Status = status;
            return true;
        }
        return false;
    }

    internal bool Snap(Vector3 p, float maxDistance, int areaMask, out Vector3 onMesh)
    {
        bool ok = SamplePosition(p, out var h, maxDistance, areaMask);
        // On a miss the caller gets its own point back instead of the infinite position
        // SamplePosition reports.
        onMesh = ok ? h.Position : p;
        return ok;
    }

    /// <summary>
    /// One shared instance: the next user overwrites its corners, so copy what must last.
    /// </summary>
    internal NavMeshPath Scratch => _scratch;

    public void Dispose()
    {
        _hook.Dispose();
        _data.Clear();
        _obstacles.Clear();
        Agents.Clear();
    }
}
