/*
 * Keeps name-keyed tables of shader inputs that callers fill through the setters and read back
 * through the getters. A texture name lives in at most one of the two texture tables, because each
 * SetTexture overload removes it from the other table first. Floats and vectors have separate
 * tables, so one name can hold a float, a vector and a texture at once. Reading a name that was
 * not set gives null, the fallback or a zero vector instead of throwing.
 */
namespace Engine.Rendering;

/// <summary>
/// Named values every shader can read (the trampled-grass mask, wind strength): textures as render textures or content
/// paths, and floats. Per runtime, reached through <see cref="RenderWorld.Globals"/>.
/// </summary>
public sealed class ShaderGlobals
{
    private readonly Dictionary<string, RenderTexture> _renderTextures = new();
    private readonly Dictionary<string, string> _textures = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, System.Numerics.Vector4> _vectors = new();

    public void SetTexture(string name, RenderTexture? texture)
    {
        // Runs even when texture is null, so a null clears the name whichever kind of texture it
        // held.
        _textures.Remove(name);
        if (texture == null) _renderTextures.Remove(name);
        else _renderTextures[name] = texture;
    }

    public void SetTexture(string name, string? contentPath)
    {
        _renderTextures.Remove(name);
        if (contentPath == null) _textures.Remove(name);
        else _textures[name] = contentPath;
    }

    public RenderTexture? GetRenderTexture(string name) => _renderTextures.TryGetValue(name, out var t) ? t : null;
    public string? GetTexturePath(string name) => _textures.TryGetValue(name, out var t) ? t : null;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetVector(string name, System.Numerics.Vector4 value) => _vectors[name] = value;
    public System.Numerics.Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : default;
}
