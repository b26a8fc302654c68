using System.Numerics;

namespace Clearfield.World;

/// <summary>
/// The fog map's cells on the CPU: a grid centred on a point and its blocking mask. Cell (0, 0) is at the map's
/// minimum corner; y runs along world Z.
/// </summary>
public sealed class FogOfWarGrid
{
    private readonly bool[] _blocked;

    public FogOfWarGrid(int mapWidth, int mapHeight, int resolution)
    {
        if (mapWidth <= 0 || mapHeight <= 0 || resolution <= 0) throw new ArgumentOutOfRangeException(nameof(resolution), "The fog map needs a positive size.");
        MapWidth = mapWidth;
        MapHeight = mapHeight;
        Resolution = resolution;
        ResolutionHeight = (int)((float)resolution / mapWidth * mapHeight);
        CellSize = (float)mapWidth / resolution;
        _blocked = new bool[Resolution * ResolutionHeight];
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

    public void ClearBlocking() => Array.Clear(_blocked);

    public void SetBlocked(int x, int y)
    {
        if (InMap(x, y)) _blocked[y * Resolution + x] = true;
    }

    /// <summary>Writes the blocking mask into a texture of the grid's size: white where blocked, black elsewhere.</summary>
    public void WriteBlocking(Engine.Rendering.RenderTexture texture)
    {
        var pixels = texture.Pixels;
        int n = Math.Min(_blocked.Length, texture.Width * texture.Height);
        for (int i = 0; i < n; i++)
        {
            byte v = _blocked[i] ? (byte)255 : (byte)0;
            int k = i * 4;
            pixels[k] = pixels[k + 1] = pixels[k + 2] = v;
            pixels[k + 3] = 255;
        }
        texture.MarkChanged();
    }
}
