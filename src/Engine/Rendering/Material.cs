namespace Engine.Rendering;

/// <summary>
/// How a renderer looks: a shader name, a colour, an optional texture (a content path) and named shader values.
/// Each renderer gets its own instance when it is changed, so tinting one tree never tints the forest.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();

    public Material(Color color, string shader = "Lit")
    {
        Color = color;
        Shader = shader;
    }

    public string Shader { get; set; }
    public Color Color { get; set; }
    public string? Texture { get; set; }
    /// <summary>Unlit colour added on top of lighting (glow, hit flashes).</summary>
    public Color Emission { get; set; } = Color.Black;
    public bool Transparent => Color.A < 0.999f;
    public int RenderQueue { get; set; } = 2000;

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : name == "_Color" ? Color : Color.White;
    public void SetColor(string name, Color value)
    {
        if (name == "_Color") Color = value;
        else _colors[name] = value;
    }
    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    public Material Clone()
    {
        var m = new Material(Color, Shader) { Texture = Texture, Emission = Emission, RenderQueue = RenderQueue };
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        return m;
    }
}
