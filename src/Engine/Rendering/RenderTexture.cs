namespace Engine.Rendering;

/// <summary>
/// An off-screen colour target a camera can draw into, an interface image can show, or a compute kernel writes. The
/// backend makes its GPU copy on first use; <see cref="Release"/> lets it go.
/// </summary>
public sealed class RenderTexture
{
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

    public void Release() => Released = true;
}
