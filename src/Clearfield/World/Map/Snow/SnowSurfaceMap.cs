using System.Numerics;

namespace Clearfield.World;

/// <summary>
/// The snow cover of a square of the world on the CPU, one byte per texel: <see cref="Snow"/> under untouched snow,
/// <see cref="Melted"/> where the snow gun melted it, <see cref="Cleared"/> where an opened chunk took it away.
/// Texel (0, 0) sits at the square's minimum corner; x runs along world X and y along world Z. Every change widens
/// the dirty rectangle that the painter takes with <see cref="TakeDirty"/>.
/// </summary>
public sealed class SnowSurfaceMap
{
    public const byte Snow = 255;
    public const byte Melted = 128;
    public const byte Cleared = 0;

    private readonly byte[] _cover;
    private int _dirtyX0, _dirtyY0, _dirtyX1, _dirtyY1;

    public SnowSurfaceMap(int width, int height, Vector2 worldMin, float worldSize)
    {
        if (width <= 0 || height <= 0 || worldSize <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The snow map needs a positive size.");
        Width = width;
        Height = height;
        WorldMin = worldMin;
        WorldSize = worldSize;
        _cover = new byte[width * height];
        Array.Fill(_cover, Snow);
        MarkDirty(0, 0, width, height);
    }

    public int Width { get; }
    public int Height { get; }
    public Vector2 WorldMin { get; }
    public float WorldSize { get; }

    public byte this[int x, int y] => _cover[y * Width + x];

    /// <summary>True when the world position lies under untouched snow (outside the map there is none).</summary>
    public bool IsCovered(Vector3 world) => TryTexel(world, out int x, out int y) && _cover[y * Width + x] == Snow;

    /// <summary>Clears an axis-aligned rectangle given by its world centre and size; returns the texels cleared.</summary>
    public int ClearRect(Vector3 centre, float sizeX, float sizeZ)
    {
        float tx = Width / WorldSize, ty = Height / WorldSize;
        int x0 = (int)MathF.Floor((centre.X - sizeX / 2f - WorldMin.X) * tx), x1 = (int)MathF.Ceiling((centre.X + sizeX / 2f - WorldMin.X) * tx);
        int y0 = (int)MathF.Floor((centre.Z - sizeZ / 2f - WorldMin.Y) * ty), y1 = (int)MathF.Ceiling((centre.Z + sizeZ / 2f - WorldMin.Y) * ty);
        return Set(x0, y0, x1, y1, Cleared, centre, float.PositiveInfinity);
    }

    /// <summary>Melts the snow within <paramref name="radius"/> of a world point; returns the texels melted.</summary>
    public int Melt(Vector3 point, float radius)
    {
        float tx = Width / WorldSize, ty = Height / WorldSize;
        int x0 = (int)MathF.Floor((point.X - radius - WorldMin.X) * tx), x1 = (int)MathF.Ceiling((point.X + radius - WorldMin.X) * tx);
        int y0 = (int)MathF.Floor((point.Z - radius - WorldMin.Y) * ty), y1 = (int)MathF.Ceiling((point.Z + radius - WorldMin.Y) * ty);
        return Set(x0, y0, x1, y1, Melted, point, radius * radius);
    }

    /// <summary>Sets the texels of a rectangle whose centres lie within the squared radius, never raising a state.</summary>
    private int Set(int x0, int y0, int x1, int y1, byte state, Vector3 centre, float radiusSq)
    {
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0);
        x1 = Math.Min(Width, x1); y1 = Math.Min(Height, y1);
        float texel = WorldSize / Width;
        int changed = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            ref byte b = ref _cover[y * Width + x];
            if (b <= state) continue;
            if (!float.IsPositiveInfinity(radiusSq))
            {
                float dx = WorldMin.X + (x + 0.5f) * texel - centre.X, dz = WorldMin.Y + (y + 0.5f) * texel - centre.Z;
                if (dx * dx + dz * dz > radiusSq) continue;
            }
            b = state;
            changed++;
        }
        if (changed > 0) MarkDirty(x0, y0, x1, y1);
        return changed;
    }

    private void MarkDirty(int x0, int y0, int x1, int y1)
    {
        if (_dirtyX1 <= _dirtyX0 || _dirtyY1 <= _dirtyY0)
        {
            (_dirtyX0, _dirtyY0, _dirtyX1, _dirtyY1) = (x0, y0, x1, y1);
            return;
        }
        _dirtyX0 = Math.Min(_dirtyX0, x0); _dirtyY0 = Math.Min(_dirtyY0, y0);
        _dirtyX1 = Math.Max(_dirtyX1, x1); _dirtyY1 = Math.Max(_dirtyY1, y1);
    }

    /// <summary>The texels changed since the last call (x0, y0 inclusive; x1, y1 exclusive), then none.</summary>
    public bool TakeDirty(out int x0, out int y0, out int x1, out int y1)
    {
        (x0, y0, x1, y1) = (_dirtyX0, _dirtyY0, _dirtyX1, _dirtyY1);
        _dirtyX0 = _dirtyY0 = _dirtyX1 = _dirtyY1 = 0;
        return x1 > x0 && y1 > y0;
    }

    public bool TryTexel(Vector3 world, out int x, out int y)
    {
        x = (int)MathF.Floor((world.X - WorldMin.X) / WorldSize * Width);
        y = (int)MathF.Floor((world.Z - WorldMin.Y) / WorldSize * Height);
        return x >= 0 && y >= 0 && x < Width && y < Height;
    }

    /// <summary>One integer per texel: 0 where the snow is gone, 1 under snow.</summary>
    public int[] ToInts()
    {
        var result = new int[_cover.Length];
        for (int i = 0; i < _cover.Length; i++) result[i] = _cover[i] == Snow ? 1 : 0;
        return result;
    }
}
