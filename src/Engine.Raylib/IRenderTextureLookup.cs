using Raylib_cs;
using RenderTexture = Engine.Rendering.RenderTexture;

namespace Engine.RaylibBackend;

/// <summary>
/// Where the camera pass publishes the GPU texture it drew for an engine render texture, so interface raw images
/// can show it. Textures drawn by raylib's render targets are upside down: register those with flipY.
/// </summary>
public interface IRenderTextureLookup
{
    void Register(RenderTexture key, Texture2D texture, bool flipY = true);
    void Unregister(RenderTexture key);
    bool TryGet(RenderTexture key, out Texture2D texture, out bool flipY);
}
