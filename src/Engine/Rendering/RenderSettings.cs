/*
 * Holds the lighting and fog values of one RenderWorld, which creates them with these defaults and
 * exposes them without a setter, so callers change the properties in place.
 */
namespace Engine.Rendering;

/// <summary>Scene-wide lighting: three-colour ambient (sky, horizon, ground) and distance fog.</summary>
public sealed class RenderSettings
{
    public Color AmbientSky { get; set; } = new(0.55f, 0.58f, 0.65f);
    public Color AmbientEquator { get; set; } = new(0.45f, 0.43f, 0.40f);
    public Color AmbientGround { get; set; } = new(0.30f, 0.27f, 0.24f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.72f, 0.82f, 0.90f);
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 90f;
}
