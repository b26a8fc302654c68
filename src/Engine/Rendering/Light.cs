/*
 * Holds a light's settings and lists it in the runtime's RenderWorld from enable to disable.
 */
namespace Engine.Rendering;

public enum LightType
{
    Directional,
    Point,
}

/// <summary>A light; directional lights shine along the entity's forward axis.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    /// <summary>
    /// BlobShadow leans by the first active directional light in this list, so order matters with
    /// several.
    /// </summary>
    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Lights.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Lights.Remove(this);
}
