using Engine;
using Engine.Rendering;

namespace Clearfield.Combat.Indicators;

/// <summary>
/// A ground danger indicator. Init with a description, then the owner drives the fill from 0 to 1 while the blow
/// approaches; the fill goes to the material's "_Duration" float when the template has a renderer.
/// </summary>
public class IndicatorHandler : Behaviour
{
    public const string DurationProperty = "_Duration";

    public MeshRenderer? _renderer;

    public IndicatorDataSetup? Setup { get; private set; }
    public int ObstacleLayers { get; private set; }
    public float Duration { get; private set; }

    public void Init(IndicatorDataSetup indicatorDataSetup, int obstacles)
    {
        Setup = indicatorDataSetup;
        ObstacleLayers = obstacles;
        SetDuration(0f);
    }

    public void SetDuration(float duration)
    {
        Duration = Math.Clamp(duration, 0f, 1f);
        _renderer?.Material.SetFloat(DurationProperty, Duration);
    }
}
