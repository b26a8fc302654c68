using Engine;
using Engine.Rendering;

namespace Clearfield.Combat.Indicators;

/// <summary>
/// Builds the flat ground mesh of an indicator. The first <see cref="Init"/> makes the material instance the
/// indicator draws with; a pooled indicator keeps it for every later use.
/// </summary>
public abstract class MeshGenerator : Behaviour
{
    public const string StartColorProperty = "_StartColor";
    public const string EndColorProperty = "_EndColor";
    public const string BorderColorProperty = "_BorderColor";
    public const string MainTexProperty = "_MainTex";
    public const string SecondTexProperty = "_SecondTex";

    protected Mesh? _mesh;
    protected MeshRenderer? _renderer;

    public Material? MeshMaterial { get; protected set; }
    public Mesh? Mesh => _mesh;

    public abstract void Init(IndicatorDataSetup indicatorDataSetup, int visionObstructingLayer);

    /// <summary>Takes (or adds) the renderer, gives it the material and a fresh mesh.</summary>
    protected void PrepareRenderer(Material? template)
    {
        _renderer = GetComponent<MeshRenderer>() ?? Entity.AddComponent<MeshRenderer>();
        _renderer.CastShadows = false;
        var material = MeshMaterial ?? template;
        if (material != null) _renderer.SharedMaterial = material;
        _mesh = new Mesh(Entity.Name + "Indicator");
        _renderer.Mesh = _mesh;
    }

    protected void MakeMaterial(Material? template, IndicatorDataSetup setup)
    {
        MeshMaterial ??= (template ?? new Material(Color.Red, "GroundIndicator")).Clone();
        MeshMaterial.SetColor(StartColorProperty, setup.StartColor);
        MeshMaterial.SetColor(EndColorProperty, setup.EndColor);
        MeshMaterial.SetColor(BorderColorProperty, setup.BorderColor);
        // The textures are named by path; the flat-shaded look draws the fill from the colours alone.
        if (setup.MainTexture != null) MeshMaterial.Texture = setup.MainTexture;
        if (_renderer != null) _renderer.SharedMaterial = MeshMaterial;
    }
}
