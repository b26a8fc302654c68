using Raylib_cs;
using EngineRenderTexture = Engine.Rendering.RenderTexture;

namespace Engine.RaylibBackend;

/// <summary>
/// The raylib targets behind the engine's render textures, made on first use and remade when a size changes. The
/// interface shows a camera's output by looking its texture up here. OpenGL targets are stored upside down: draw them
/// with a negative source height. <see cref="TargetReady"/> is raised when a target is first drawn or remade, and
/// <see cref="TargetReleased"/> when it goes, so an interface-side table can mirror it.
/// </summary>
public sealed class RenderTextureRegistry : IDisposable
{
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineRenderTexture> _drawn = new(ReferenceEqualityComparer.Instance);

    /// <summary>The target for a render texture, creating it (cleared) when there is none yet.</summary>
    public RenderTexture2D GetOrCreate(EngineRenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var rt) && rt.Texture.Width == texture.Width && rt.Texture.Height == texture.Height)
            return rt;
        if (_targets.TryGetValue(texture, out rt))
        {
            Raylib.UnloadRenderTexture(rt);
            _drawn.Remove(texture); // announced again once drawn at its new size
        }
        rt = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        _targets[texture] = rt;
        return rt;
    }

    /// <summary>The colour texture a camera drew into; false when nothing has been drawn into it yet.</summary>
    public bool TryGetTexture(EngineRenderTexture texture, out Texture2D result)
    {
        if (texture.Released)
        {
            Release(texture);
            result = default;
            return false;
        }
        if (_drawn.Contains(texture) && _targets.TryGetValue(texture, out var rt))
        {
            result = rt.Texture;
            return true;
        }
        result = default;
        return false;
    }

    /// <summary>(engine texture, its raylib colour texture, stored upside down).</summary>
    public event Action<EngineRenderTexture, Texture2D, bool>? TargetReady;
    public event Action<EngineRenderTexture>? TargetReleased;

    internal void MarkDrawn(EngineRenderTexture texture)
    {
        if (!_drawn.Add(texture)) return;
        TargetReady?.Invoke(texture, _targets[texture].Texture, true);
    }

    /// <summary>Releases a texture's target (e.g. when its screen is closed for good).</summary>
    public void Release(EngineRenderTexture texture)
    {
        if (_targets.Remove(texture, out var rt)) Raylib.UnloadRenderTexture(rt);
        if (_drawn.Remove(texture)) TargetReleased?.Invoke(texture);
    }

    public void Dispose()
    {
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        _targets.Clear();
        _drawn.Clear();
    }
}
