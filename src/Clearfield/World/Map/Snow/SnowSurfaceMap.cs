using System.Numerics;

namespace Clearfield.World;

/// <summary>
/// The snow cover of a square of the world on the CPU: one byte per texel, 255 under snow and 0 where it is cleared.
/// Texel (0, 0) sits at the square's minimum corner; x runs along world X and y along world Z.
/// </summary>
public sealed class SnowSurfaceMap
{
    private readonly byte[] _cover;

    public SnowSurfaceMap(int width, int height, Vector2 worldMin, float worldSize)
    {
        if (width <= 0 || height <= 0 || worldSize <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The snow map needs a positive size.");
        Width = width;
        Height = height;
        WorldMin = worldMin;
        WorldSize = worldSize;
        _cover = new byte[width * height];
        Array.Fill(_cover, (byte)255);
    }

    public int Width { get; }
    public int Height { get; }
    public Vector2 WorldMin { get; }
    public float WorldSize { get; }

    public byte this[int x, int y] => _cover[y * Width + x];

    /// <summary>True when the world position lies under snow (outside the map there is none).</summary>
    public bool IsCovered(Vector3 world) => TryTexel(world, out int x, out int y) && _cover[y * Width + x] != 0;

    /// <summary>Clears an axis-aligned rectangle given by its world centre and size; returns the texels cleared.</summary>
    public int ClearRect(Vector3 centre, float sizeX, float sizeZ)
    {
        float tx = Width / WorldSize, ty = Height / WorldSize;
        int x0 = (int)MathF.Floor((centre.X - sizeX / 2f - WorldMin.X) * tx), x1 = (int)MathF.Ceiling((centre.X + sizeX / 2f - WorldMin.X) * tx);
        int y0 = (int)MathF.Floor((centre.Z - sizeZ / 2f - WorldMin.Y) * ty), y1 = (int)MathF.Ceiling((centre.Z + sizeZ / 2f - WorldMin.Y) * ty);
        int cleared = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
        {
            ref byte b = ref _cover[y * Width + x];
            if (b == 0) continue;
            b = 0;
            cleared++;
        }
        return cleared;
    }

    public bool TryTexel(Vector3 world, out int x, out int y)
    {
        x = (int)MathF.Floor((world.X - WorldMin.X) / WorldSize * Width);
        y = (int)MathF.Floor((world.Z - WorldMin.Y) / WorldSize * Height);
        return x >= 0 && y >= 0 && x < Width && y < Height;
    }

    /// <summary>One integer per texel: 0 where cleared, 1 under snow.</summary>
    public int[] ToInts()
    {
        var result = new int[_cover.Length];
        for (int i = 0; i < _cover.Length; i++) result[i] = _cover[i] == 0 ? 0 : 1;
        return result;
    }
}
