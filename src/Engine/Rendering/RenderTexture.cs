namespace Engine.Rendering;

/// <summary>
/// An off-screen colour target a camera can draw into, an interface image can show, or a compute kernel writes. The
/// backend makes its GPU copy on first use; <see cref="Release"/> lets it go. Kernels on the CPU write
/// <see cref="Pixels"/> and call <see cref="MarkChanged"/>; the backend then shows those pixels, filtered smoothly.
/// </summary>
public sealed class RenderTexture
{
    private byte[]? _pixels;

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Render textures need a positive size.");
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; } = "RenderTexture";
    /// <summary>Kernels may write it (no effect on drawing).</summary>
    public bool EnableRandomWrite { get; set; }
    public bool Released { get; private set; }
    /// <summary>Bumped when a kernel or the game changes its contents outside drawing.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Whether the CPU holds the picture (<see cref="Pixels"/> was used).</summary>
    public bool HasPixels => _pixels != null;

    /// <summary>RGBA, one byte per channel, rows from v = 0 (the bottom) up; made (transparent black) on first use.</summary>
    public byte[] Pixels => _pixels ??= new byte[Width * Height * 4];

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * Width + x) * 4;
        var p = Pixels;
        p[i] = r;
        p[i + 1] = g;
        p[i + 2] = b;
        p[i + 3] = a;
    }

    /// <summary>Every texel to one colour (components 0..1).</summary>
    public void Clear(Color color)
    {
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        var p = Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            p[i] = r;
            p[i + 1] = g;
            p[i + 2] = b;
            p[i + 3] = a;
        }
        Version++;
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Release() => Released = true;
}
