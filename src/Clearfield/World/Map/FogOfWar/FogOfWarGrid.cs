using System.Numerics;

namespace Clearfield.World;

/// <summary>
/// The fog map on the CPU: a grid of cells centred on a point, a blocking mask, the visibility seen at the last update
/// and the shown visibility that fades toward it. Cell (0, 0) is at the map's minimum corner; y runs along world Z.
/// </summary>
public sealed class FogOfWarGrid
{
    private readonly bool[] _blocked;
    private readonly float[] _seen;
    private readonly float[] _shown;

    public FogOfWarGrid(int mapWidth, int mapHeight, int resolution)
    {
        if (mapWidth <= 0 || mapHeight <= 0 || resolution <= 0) throw new ArgumentOutOfRangeException(nameof(resolution), "The fog map needs a positive size.");
        MapWidth = mapWidth;
        MapHeight = mapHeight;
        Resolution = resolution;
        ResolutionHeight = (int)((float)resolution / mapWidth * mapHeight);
        CellSize = (float)mapWidth / resolution;
        _blocked = new bool[Resolution * ResolutionHeight];
        _seen = new float[_blocked.Length];
        _shown = new float[_blocked.Length];
    }

    public int MapWidth { get; }
    public int MapHeight { get; }
    public int Resolution { get; }
    public int ResolutionHeight { get; }
    public float CellSize { get; }
    public Vector3 Centre { get; set; }

    public (int x, int y) WorldPositionToMapPosition(Vector3 p) =>
        ((int)((p.X - Centre.X + MapWidth / 2) / CellSize), (int)((p.Z - Centre.Z + MapHeight / 2) / CellSize));

    public Vector3 MapPositionToWorldPosition((int x, int y) cell) =>
        new(CellSize * cell.x + Centre.X - MapWidth / 2, Centre.Y, CellSize * cell.y + Centre.Z - MapHeight / 2);

    public bool InMap(int x, int y) => x >= 0 && y >= 0 && x < Resolution && y < ResolutionHeight;

    public bool IsBlocked(int x, int y) => InMap(x, y) && _blocked[y * Resolution + x];

    public float Shown(int x, int y) => InMap(x, y) ? _shown[y * Resolution + x] : 0f;

    public void ClearBlocking() => Array.Clear(_blocked);

    public void SetBlocked(int x, int y)
    {
        if (InMap(x, y)) _blocked[y * Resolution + x] = true;
    }

    /// <summary>Marks every cell within range of a vision point that it can see past the blockers.</summary>
    public void UpdateVision(IReadOnlyList<VisionPoint> points, int count)
    {
        Array.Clear(_seen);
        for (int p = 0; p < count && p < points.Count; p++)
        {
            var point = points[p];
            var (cx, cy) = WorldPositionToMapPosition(point.m_Position);
            int r = (int)MathF.Ceiling(point.m_Range / CellSize);
            float rangeSq = point.m_Range / CellSize * (point.m_Range / CellSize);
            for (int y = Math.Max(0, cy - r); y <= Math.Min(ResolutionHeight - 1, cy + r); y++)
            for (int x = Math.Max(0, cx - r); x <= Math.Min(Resolution - 1, cx + r); x++)
            {
                int dx = x - cx, dy = y - cy;
                if (dx * dx + dy * dy > rangeSq) continue;
                if (LineOfSight(cx, cy, x, y)) _seen[y * Resolution + x] = 1f;
            }
        }
    }

    /// <summary>Fades the shown map toward what was seen; without disappearing vision, seen cells stay revealed.</summary>
    public void Lerp(float amount, bool disappearVision)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        for (int i = 0; i < _shown.Length; i++)
        {
            float target = disappearVision ? _seen[i] : MathF.Max(_seen[i], _shown[i]);
            _shown[i] += (target - _shown[i]) * amount;
        }
    }

    /// <summary>In fog when the shown visibility of the position's cell is below half (outside the map is fog).</summary>
    public bool IsInFog(Vector3 world)
    {
        var (x, y) = WorldPositionToMapPosition(world);
        return Shown(x, y) < 0.5f;
    }

    private bool LineOfSight(int x0, int y0, int x1, int y1)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        int x = x0, y = y0;
        while (true)
        {
            if (x == x1 && y == y1) return true;
            // A blocker is seen itself but hides what lies behind it.
            if ((x != x0 || y != y0) && IsBlocked(x, y)) return false;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x += sx; }
            if (e2 <= dx) { err += dx; y += sy; }
        }
    }
}
