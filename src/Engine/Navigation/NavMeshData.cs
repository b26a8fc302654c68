/*
 * Stores a baked walkable surface as a grid of cells, trims it for the agent's radius, snaps
 * points to it and finds paths across it. The constructor leaves all cells closed; Height and Area
 * have to be filled in before Erode, which reads both. Sample puts a point on an open cell, and
 * FindPath takes such points, searches the grid and hands the chain of cells to Pull, which thins
 * it to corners. The search buffers belong to the instance, so only one FindPath may run on it at
 * a time.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A baked navigation mesh: a height field of walkable cells over a rectangle of the XZ plane, one surface height per
/// cell, with neighbouring cells joined when the step between them is small enough. Carving obstacles block cells
/// at run time. Path searches reuse preallocated buffers, so queries do not allocate.
/// </summary>
public sealed class NavMeshData
{
    internal const byte NoArea = 255;
    /// <summary>
    /// Neighbour offsets, read in pairs: the first four are straight steps, the last four diagonal.
    /// FindPath tells them apart by k &gt;= 4, so the order must hold.
    /// </summary>
    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    internal readonly int Width, Depth;
    internal readonly float X0, Z0, Cell;
    internal readonly float[] Height;
    internal readonly byte[] Area;
    /// <summary>
    /// A non-zero entry closes the cell but leaves its Area alone, so the cell opens again under
    /// the same area once the entry returns to zero.
    /// </summary>
    internal readonly ushort[] Carve;
    internal readonly float StepHeight, AgentRadius, AgentHeight;

    // Search buffers.
    private readonly float[] _g;
    private readonly int[] _parent;
    /// <summary>
    /// Number of the last search that wrote the cell's _g, _parent and _closed. Cells with another
    /// number count as unvisited, which spares clearing the arrays before each search.
    /// </summary>
    private readonly int[] _seen;
    private readonly bool[] _closed;
    private int[] _heap;
    private float[] _heapKey;
    private int _heapCount;
    private int _search;
    private readonly List<int> _cells = new();

    internal NavMeshData(int width, int depth, float x0, float z0, float cell, float stepHeight, float agentRadius, float agentHeight)
    {
        Width = width; Depth = depth; X0 = x0; Z0 = z0; Cell = cell;
        StepHeight = stepHeight; AgentRadius = agentRadius; AgentHeight = agentHeight;
        int n = width * depth;
        Height = new float[n];
        Area = new byte[n];
        Carve = new ushort[n];
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new bool[n];
        _heap = new int[n * 2 + 8];
        _heapKey = new float[n * 2 + 8];
        Array.Fill(Area, NoArea);
    }

    /// <summary>Bumped whenever carving changes which cells are open.</summary>
    public int Version { get; internal set; }
    public int WalkableCellCount { get { int c = 0; for (int i = 0; i < Area.Length; i++) if (Open(i, -1)) c++; return c; } }

    /// <summary>
    /// Floor rather than a plain cast keeps points just below the origin out of cell 0: with X0 = 0
    /// and Cell = 0.25, x = -0.1 gives -1.
    /// </summary>
    internal int CellX(float x) => (int)MathF.Floor((x - X0) / Cell);
    internal int CellZ(float z) => (int)MathF.Floor((z - Z0) / Cell);
    internal bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;
    internal Vector3 CellCenter(int i) => new(X0 + (i % Width + 0.5f) * Cell, Height[i], Z0 + (i / Width + 0.5f) * Cell);

    /// <summary>
    /// An area's number is its bit in the mask, so area 2 needs a mask containing 4. NoArea needs
    /// its own test because the shift count wraps at 32: 1 &lt;&lt; 255 is bit 31, which the mask
    /// -1 includes.
    /// </summary>
    internal bool Open(int i, int areaMask) => Area[i] != NoArea && Carve[i] == 0 && (areaMask & (1 << Area[i])) != 0;

    internal bool Joined(int a, int b) => MathF.Abs(Height[a] - Height[b]) <= StepHeight;

    /// <summary>Marks cells whose surface is too near a drop, a wall or a hole for the agent's radius as closed.</summary>
    internal void Erode()
    {
        // Distances are counted in cells. Neighbours beyond the grid are skipped, so the grid's
        // border does not count as an edge. A second call would measure from the already trimmed
        // surface and trim it again.
        int n = Width * Depth;
        var d = new float[n];
        for (int i = 0; i < n; i++)
        {
            if (Area[i] == NoArea) { d[i] = 0f; continue; }
            d[i] = float.MaxValue;
            int x = i % Width, z = i / Width;
            for (int k = 0; k < 8; k++)
            {
                int nx = x + Dx[k], nz = z + Dz[k];
                if (!InGrid(nx, nz)) continue;
                int j = nz * Width + nx;
                // A walkable neighbour too high or low to step to puts the edge between the two
                // cells, half a cell from this centre, hence 0.5.
                if (Area[j] != NoArea && !Joined(i, j)) { d[i] = 0.5f; break; }
            }
        }
        // Two sweeps spread the distances: the first carries them from the left and the previous
        // row, the second from the right and the following row. Together they spare a search
        // around each cell.
        const float diag = 1.41421356f;
        for (int z = 0; z < Depth; z++)
        for (int x = 0; x < Width; x++)
        {
            int i = z * Width + x;
            if (x > 0) d[i] = MathF.Min(d[i], d[i - 1] + 1f);
            if (z > 0) d[i] = MathF.Min(d[i], d[i - Width] + 1f);
            if (x > 0 && z > 0) d[i] = MathF.Min(d[i], d[i - Width - 1] + diag);
            if (x < Width - 1 && z > 0) d[i] = MathF.Min(d[i], d[i - Width + 1] + diag);
        }
        for (int z = Depth - 1; z >= 0; z--)
        for (int x = Width - 1; x >= 0; x--)
        {
            int i = z * Width + x;
            if (x < Width - 1) d[i] = MathF.Min(d[i], d[i + 1] + 1f);
            if (z < Depth - 1) d[i] = MathF.Min(d[i], d[i + Width] + 1f);
            if (x < Width - 1 && z < Depth - 1) d[i] = MathF.Min(d[i], d[i + Width + 1] + diag);
            if (x > 0 && z < Depth - 1) d[i] = MathF.Min(d[i], d[i + Width - 1] + diag);
        }
        // Taking off half a cell turns the distance between centres into the distance to the edge.
        // With Cell 0.25 and AgentRadius 0.5, d = 2 gives 0.375 and closes the cell, d = 3 gives
        // 0.625 and keeps it.
        for (int i = 0; i < n; i++)
            if (Area[i] != NoArea && (d[i] - 0.5f) * Cell < AgentRadius - 1e-4f) Area[i] = NoArea;
    }

    // ---------------- sampling ----------------

    /// <summary>Nearest open cell to <paramref name="p"/> within <paramref name="maxDistance"/> (3D distance).</summary>
    internal bool Sample(Vector3 p, float maxDistance, int areaMask, out Vector3 position, out float distance)
    {
        position = default;
        distance = float.MaxValue;
        if (!float.IsFinite(p.X + p.Y + p.Z) || !(maxDistance >= 0f)) return false;
        // Rings beyond the grid find nothing new; a point far outside still reaches the nearest edge.
        float outside = MathF.Max(MathF.Max(X0 - p.X, p.X - (X0 + Width * Cell)), MathF.Max(Z0 - p.Z, p.Z - (Z0 + Depth * Cell)));
        if (outside > maxDistance) return false;
        int cx = CellX(p.X), cz = CellZ(p.Z);
        int limit = Math.Max(Width, Depth) + Math.Max(Math.Abs(cx), Math.Abs(cz)) + 1;
        int maxRing = (int)MathF.Min(limit, MathF.Ceiling(maxDistance / Cell) + 1);
        int best = -1;
        // The point may lie anywhere in the centre cell, so ring r is only known to be at least r
        // - 1 cells away. A hit in ring 1 therefore does not end the search, as ring 2 may hold a
        // nearer one.
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Nothing in this ring can beat what was found.
            if (best >= 0 && (ring - 1) * Cell > distance) break;
            for (int dz = -ring; dz <= ring; dz++)
            for (int dx = -ring; dx <= ring; dx++)
            {
                if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring) continue;
                int x = cx + dx, z = cz + dz;
                if (!InGrid(x, z)) continue;
                int i = z * Width + x;
                if (!Open(i, areaMask)) continue;
                var q = ClampIntoCell(p, i);
                float d = Vector3.Distance(p, q);
                if (d < distance) { distance = d; best = i; position = q; }
            }
        }
        // Height counts in the distance, so the best cell may still be out of range; position and
        // distance are then filled in although the result is false.
        return best >= 0 && distance <= maxDistance;
    }

    private Vector3 ClampIntoCell(Vector3 p, int i)
    {
        float x0 = X0 + (i % Width) * Cell, z0 = Z0 + (i / Width) * Cell;
        return new Vector3(Math.Clamp(p.X, x0, x0 + Cell), Height[i], Math.Clamp(p.Z, z0, z0 + Cell));
    }

    internal int CellAt(Vector3 p)
    {
        int x = CellX(p.X), z = CellZ(p.Z);
        return InGrid(x, z) ? z * Width + x : -1;
    }

    internal float HeightAt(Vector3 p, float fallback)
    {
        int i = CellAt(p);
        return i >= 0 && Area[i] != NoArea ? Height[i] : fallback;
    }

    // ---------------- paths ----------------

    /// <summary>
    /// A* over open cells, then string pulling. Start and end must already be on the mesh (sampled); an unreachable
    /// end gives a partial path to the reachable cell nearest to it.
    /// </summary>
    internal NavMeshPathStatus FindPath(Vector3 start, Vector3 end, int areaMask, List<Vector3> corners)
    {
        corners.Clear();
        int s = CellAt(start), e = CellAt(end);
        if (s < 0 || e < 0 || !Open(s, areaMask) || !Open(e, areaMask)) return NavMeshPathStatus.PathInvalid;
        if (s == e || LineOpen(s, e, areaMask))
        {
            corners.Add(start);
            corners.Add(end);
            return NavMeshPathStatus.PathComplete;
        }

        int stamp = ++_search;
        if (stamp == int.MaxValue) { Array.Clear(_seen); _search = stamp = 1; }
        _heapCount = 0;
        _seen[s] = stamp; _g[s] = 0f; _parent[s] = -1; _closed[s] = false;
        Push(s, Heuristic(s, e));
        int bestCell = s;
        float bestH = Heuristic(s, e);
        bool reached = false;
        while (_heapCount > 0)
        {
            int cur = Pop();
            // A cell whose cost improves is pushed again instead of being moved within the heap;
            // its leftover, costlier entries are dropped here.
            if (_closed[cur]) continue;
            _closed[cur] = true;
            if (cur == e) { reached = true; break; }
            float h = Heuristic(cur, e);
            if (h < bestH) { bestH = h; bestCell = cur; }
            int x = cur % Width, z = cur / Width;
            for (int k = 0; k < 8; k++)
            {
                int nx = x + Dx[k], nz = z + Dz[k];
                if (!InGrid(nx, nz)) continue;
                int j = nz * Width + nx;
                if (!Open(j, areaMask) || !Joined(cur, j)) continue;
                if (k >= 4)
                {
                    // No cutting corners past closed cells.
                    int a = z * Width + nx, b = nz * Width + x;
                    if (!Open(a, areaMask) || !Open(b, areaMask) || !Joined(cur, a) || !Joined(cur, b)) continue;
                }
                float ng = _g[cur] + (k >= 4 ? 1.41421356f : 1f);
                if (_seen[j] == stamp && (_closed[j] || ng >= _g[j])) continue;
                _seen[j] = stamp; _closed[j] = false;
                _g[j] = ng; _parent[j] = cur;
                Push(j, ng + Heuristic(j, e));
            }
        }
        int last = reached ? e : bestCell;
        _cells.Clear();
        for (int c = last; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
        Pull(start, reached ? end : CellCenter(last), areaMask, corners);
        return reached ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    /// <summary>
    /// Cheapest cost on an empty grid: 5 cells one way and 2 the other take 2 diagonal and 3
    /// straight steps, about 5.83. A step never lowers it by more than the step costs, so a closed
    /// cell's cost is final.
    /// </summary>
    private float Heuristic(int a, int b)
    {
        int dx = Math.Abs(a % Width - b % Width), dz = Math.Abs(a / Width - b / Width);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    /// <summary>Keeps only the cells where the straight line from the last corner stops being open.</summary>
    private void Pull(Vector3 start, Vector3 end, int areaMask, List<Vector3> corners)
    {
        corners.Add(start);
        int anchor = 0;
        int count = _cells.Count;
        while (anchor < count - 1)
        {
            // The following cell needs no line test, since the search stepped straight to it. If
            // the line is open up to cell 6 but not to cell 7, cell 6 becomes a corner and the new
            // anchor.
            int next = anchor + 1;
            while (next + 1 < count && LineOpen(_cells[anchor], _cells[next + 1], areaMask)) next++;
            if (next == count - 1) break;
            corners.Add(CellCenter(_cells[next]));
            anchor = next;
        }
        corners.Add(end);
    }

    /// <summary>Whether every cell a straight line from cell a's centre to cell b's centre crosses is open and joined.</summary>
    internal bool LineOpen(int a, int b, int areaMask)
    {
        int x0 = a % Width, z0 = a / Width, x1 = b % Width, z1 = b / Width;
        int dx = Math.Abs(x1 - x0), dz = Math.Abs(z1 - z0);
        int sx = x1 > x0 ? 1 : -1, sz = z1 > z0 ? 1 : -1;
        int x = x0, z = z0;
        int prev = a;
        // Supercover walk: visits every cell the segment touches, both cells at exact corners.
        int err = dx - dz;
        // Counts moves along one axis, so a diagonal move uses up two. From (0,0) to (2,2) err
        // stays 0 and the walk visits (1,1) and (2,2), testing (1,0) and (0,1) before the first
        // move. Cell a itself is not tested.
        for (int steps = dx + dz; steps > 0; steps--)
        {
            int e2 = 2 * err;
            if (e2 == 0)
            {
                // Passing exactly through a corner: both side cells must be open too.
                int side1 = z * Width + (x + sx), side2 = (z + sz) * Width + x;
                if (!InGrid(x + sx, z) || !InGrid(x, z + sz) || !Open(side1, areaMask) || !Open(side2, areaMask)) return false;
                x += sx; z += sz; err += -dz + dx; steps--;
            }
            else if (e2 > 0) { x += sx; err -= dz; }
            else { z += sz; err += dx; }
            int i = z * Width + x;
            if (!Open(i, areaMask) || !Joined(prev, i)) return false;
            prev = i;
        }
        return true;
    }

    /// <summary>
    /// Binary min-heap in two parallel arrays: the parent of slot i is (i - 1) &gt;&gt; 1, so slot
    /// 5 hangs under slot 2. Parents with larger keys move down until the new entry fits.
    /// </summary>
    private void Push(int node, float key)
    {
        if (_heapCount >= _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapKey[p] <= key) break;
            _heap[i] = _heap[p]; _heapKey[i] = _heapKey[p];
            i = p;
        }
        _heap[i] = node; _heapKey[i] = key;
    }

    /// <summary>
    /// Needs a non-empty heap, which FindPath checks first. The last entry is taken out and sinks
    /// from the root, the smaller child moving up each time, until no child has a smaller key.
    /// </summary>
    private int Pop()
    {
        int top = _heap[0];
        int last = --_heapCount;
        if (last == 0) return top;
        int node = _heap[last];
        float key = _heapKey[last];
        int i = 0;
        while (true)
        {
            int c = i * 2 + 1;
            if (c >= last) break;
            if (c + 1 < last && _heapKey[c + 1] < _heapKey[c]) c++;
            if (_heapKey[c] >= key) break;
            _heap[i] = _heap[c]; _heapKey[i] = _heapKey[c];
            i = c;
        }
        _heap[i] = node; _heapKey[i] = key;
        return top;
    }
}
