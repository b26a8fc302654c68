using Raylib_cs;
using EngineRenderTexture = Engine.Rendering.RenderTexture;

namespace Engine.RaylibBackend;

/// <summary>
/// GPU copies of render textures whose picture the CPU holds (fog of war, snow): made on first use, re-sent when the
/// texture's version changes, filtered smoothly and clamped at the edges, let go when the texture is released.
/// </summary>
internal sealed unsafe class PixelTextureCache : IDisposable
{
    private readonly Dictionary<EngineRenderTexture, (Texture2D gpu, int version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineRenderTexture> _released = new();

    public bool TryGet(EngineRenderTexture texture, out Texture2D result)
    {
        result = default;
        if (texture.Released || !texture.HasPixels) return false;
        if (_textures.TryGetValue(texture, out var entry) && entry.gpu.Width == texture.Width && entry.gpu.Height == texture.Height)
        {
            if (entry.version != texture.Version)
            {
                Upload(entry.gpu, texture);
                _textures[texture] = (entry.gpu, texture.Version);
            }
            result = entry.gpu;
            return true;
        }
        if (_textures.Remove(texture, out entry)) Raylib.UnloadTexture(entry.gpu);
        var image = Raylib.GenImageColor(texture.Width, texture.Height, new Color(0, 0, 0, 0));
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        Upload(gpu, texture);
        _textures[texture] = (gpu, texture.Version);
        result = gpu;
        return true;
    }

    /// <summary>Lets go of the copies of released textures (once a frame).</summary>
    public void Sweep()
    {
        foreach (var texture in _textures.Keys)
            if (texture.Released) _released.Add(texture);
        foreach (var texture in _released)
            if (_textures.Remove(texture, out var entry)) Raylib.UnloadTexture(entry.gpu);
        _released.Clear();
    }

    private static void Upload(Texture2D gpu, EngineRenderTexture texture)
    {
        fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(gpu, p);
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.gpu);
        _textures.Clear();
    }
}
