namespace Engine.Rendering;

/// <summary>
/// How a renderer looks: a shader name, a colour, an optional texture (a content path) and named shader values.
/// Each renderer gets its own instance when it is changed, so tinting one tree never tints the forest.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, System.Numerics.Vector4> _vectors = new();

    public Material(Color color, string shader = "Lit")
    {
        Color = color;
        Shader = shader;
    }

    public string Shader { get; set; }
    public Color Color { get; set; }
    public string? Texture { get; set; }
    /// <summary>Drawn instead of <see cref="Texture"/> when set (a camera's output on a screen in the world).</summary>
    public RenderTexture? RenderTexture { get; set; }
    /// <summary>
    /// Samples the global shader texture of this name when set (see <see cref="ShaderGlobals"/>); its "_ST" vector
    /// (scale x, y, offset x, y), when published, maps the mesh's UVs into it, e.g. world metres to the texture.
    /// </summary>
    public string? GlobalTexture { get; set; }
    /// <summary>UV offset and tiling of the texture; scroll the offset for moving belts and beams.</summary>
    public System.Numerics.Vector2 TextureOffset { get; set; }
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;
    /// <summary>Additive blending (glows, beams) when transparent.</summary>
    public bool Additive { get; set; }
    /// <summary>Unlit colour added on top of lighting (glow, hit flashes).</summary>
    public Color Emission { get; set; } = Color.Black;
    public bool Transparent => Color.A < 0.999f || Additive || ForceTransparent;
    /// <summary>Sorted and blended like a transparent material even at full alpha (fades that start opaque).</summary>
    public bool ForceTransparent { get; set; }
    public int RenderQueue { get; set; } = 2000;

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : name == "_Color" ? Color : Color.White;
    public void SetColor(string name, Color value)
    {
        if (name == "_Color") Color = value;
        else _colors[name] = value;
    }
    /// <summary>Tiling of a named texture; "_MainTex" is the main texture, others are kept for their shaders.</summary>
    public void SetTextureScale(string name, System.Numerics.Vector2 scale)
    {
        if (name == "_MainTex") TextureScale = scale;
        else _vectors[name + "_ST_Scale"] = new System.Numerics.Vector4(scale, 0f, 0f);
    }

    public System.Numerics.Vector2 GetTextureScale(string name) =>
        name == "_MainTex" ? TextureScale : _vectors.TryGetValue(name + "_ST_Scale", out var v) ? new(v.X, v.Y) : System.Numerics.Vector2.One;

    public void SetTextureOffset(string name, System.Numerics.Vector2 offset)
    {
        if (name == "_MainTex") TextureOffset = offset;
        else _vectors[name + "_ST_Offset"] = new System.Numerics.Vector4(offset, 0f, 0f);
    }

    public System.Numerics.Vector2 GetTextureOffset(string name) =>
        name == "_MainTex" ? TextureOffset : _vectors.TryGetValue(name + "_ST_Offset", out var v) ? new(v.X, v.Y) : default;

    public System.Numerics.Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : default;
    public void SetVector(string name, System.Numerics.Vector4 value) => _vectors[name] = value;
    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name);

    public Material Clone()
    {
        var m = new Material(Color, Shader)
        {
            Texture = Texture, RenderTexture = RenderTexture, GlobalTexture = GlobalTexture, Emission = Emission, RenderQueue = RenderQueue,
            TextureOffset = TextureOffset, TextureScale = TextureScale, Additive = Additive, ForceTransparent = ForceTransparent,
        };
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        foreach (var kv in _vectors) m._vectors[kv.Key] = kv.Value;
        return m;
    }
}
