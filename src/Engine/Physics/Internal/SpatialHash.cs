/*
 * Files colliders under the grid cells their bounds cover, so a query looks only at nearby cells
 * plus the list of large ones. Insert stores the cell range and membership flags on the collider
 * itself, and Remove reads them back to find the same lists. A collider must therefore be removed
 * before it is inserted again with new bounds. Query uses a stamp on each collider to avoid
 * reporting it once per shared cell.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics.Internal;

/// <summary>
/// Uniform grid of static colliders keyed by cell; colliders spanning very many cells (ground planes) sit in a
/// separate list that every query checks. Cell lists are kept when emptied so re-filing does not allocate.
/// </summary>
internal sealed class SpatialHash
{
    /// <summary>
    /// Equal to a block of 8 by 8 by 8 cells; beyond that, a collider is checked on each query
    /// instead of being filed in so many lists.
    /// </summary>
    private const int MaxCellsPerCollider = 512;
    private readonly float _cellSize;
    private readonly float _inv;
    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<Collider> _large = new();

    public SpatialHash(float cellSize)
    {
        _cellSize = cellSize;
        _inv = 1f / cellSize;
    }

    public int Count { get; private set; }

    /// <summary>
    /// Packs the low 21 bits of each index into one key, so -1 is stored as 0x1FFFFF. Cells
    /// 2,097,152 apart on an axis share a key, so results are candidates and not proven overlaps.
    /// </summary>
    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    /// <summary>
    /// Floor keeps cells the same size across zero: with cell size 4, -1 falls in cell -1, where a
    /// plain cast would give 0.
    /// </summary>
    private int Cell(float v) => (int)MathF.Floor(v * _inv);

    public long CellCount(in Bounds b)
    {
        var min = b.Min; var max = b.Max;
        // Both end cells count. With cell size 4, a span from 3 to 9 covers cells 0 to 2, which is
        // 3.
        long nx = Cell(max.X) - Cell(min.X) + 1, ny = Cell(max.Y) - Cell(min.Y) + 1, nz = Cell(max.Z) - Cell(min.Z) + 1;
        return nx * ny * nz;
    }

    public void Insert(Collider c, in Bounds b)
    {
        Count++;
        c.InHash = true;
        if (CellCount(b) > MaxCellsPerCollider || !float.IsFinite(b.Center.X + b.Center.Y + b.Center.Z))
        {
            c.InLargeList = true;
            _large.Add(c);
            return;
        }
        c.InLargeList = false;
        var min = b.Min; var max = b.Max;
        // The range is kept because the collider may have moved by the time Remove needs these
        // cells.
        c.CellMinX = Cell(min.X); c.CellMinY = Cell(min.Y); c.CellMinZ = Cell(min.Z);
        c.CellMaxX = Cell(max.X); c.CellMaxY = Cell(max.Y); c.CellMaxZ = Cell(max.Z);
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
        for (int y = c.CellMinY; y <= c.CellMaxY; y++)
        for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
        {
            long k = Key(x, y, z);
            if (!_cells.TryGetValue(k, out var list)) _cells[k] = list = new List<Collider>(4);
            list.Add(c);
        }
    }

    public void Remove(Collider c)
    {
        if (!c.InHash) return;
        Count--;
        c.InHash = false;
        if (c.InLargeList)
        {
            _large.Remove(c);
            c.InLargeList = false;
            return;
        }
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
        for (int y = c.CellMinY; y <= c.CellMaxY; y++)
        for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
            if (_cells.TryGetValue(Key(x, y, z), out var list)) list.Remove(c);
    }

    /// <summary>Adds each collider whose cells meet <paramref name="b"/> once (per stamp) to <paramref name="results"/>.</summary>
    public void Query(in Bounds b, List<Collider> results, int stamp)
    {
        // Results are appended without clearing the list. Use a fresh stamp for each independent
        // query: a collider already carrying the stamp is skipped.
        for (int i = 0; i < _large.Count; i++)
        {
            var c = _large[i];
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            results.Add(c);
        }
        var min = b.Min; var max = b.Max;
        int x0 = Cell(min.X), y0 = Cell(min.Y), z0 = Cell(min.Z), x1 = Cell(max.X), y1 = Cell(max.Y), z1 = Cell(max.Z);
        for (int x = x0; x <= x1; x++)
        for (int y = y0; y <= y1; y++)
        for (int z = z0; z <= z1; z++)
        {
            if (!_cells.TryGetValue(Key(x, y, z), out var list)) continue;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.QueryStamp == stamp) continue;
                c.QueryStamp = stamp;
                results.Add(c);
            }
        }
    }
}
