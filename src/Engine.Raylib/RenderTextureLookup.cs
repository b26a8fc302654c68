/*
 * Holds texture handles by engine render texture for overlay drawing; RaylibPlatform fills and
 * empties it from RenderTextureRegistry's events, and nothing here unloads a texture.
 */
using Raylib_cs;
using RenderTexture = Engine.Rendering.RenderTexture;

namespace Engine.RaylibBackend;

/// <summary>The backend's table of render textures drawn this session; see <see cref="IRenderTextureLookup"/>.</summary>
public sealed class RenderTextureLookup : IRenderTextureLookup
{
    private readonly Dictionary<RenderTexture, (Texture2D tex, bool flip)> _map = new();

    /// <summary>
    /// Overwrites an existing entry, so a target remade at a new size replaces its old handle.
    /// </summary>
    public void Register(RenderTexture key, Texture2D texture, bool flipY = true) => _map[key] = (texture, flipY);
    public void Unregister(RenderTexture key) => _map.Remove(key);

    public bool TryGet(RenderTexture key, out Texture2D texture, out bool flipY)
    {
        if (_map.TryGetValue(key, out var e)) { texture = e.tex; flipY = e.flip; return true; }
        texture = default;
        flipY = false;
        return false;
    }
}
