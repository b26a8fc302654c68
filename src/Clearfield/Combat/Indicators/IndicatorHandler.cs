using Engine;

namespace Clearfield.Combat.Indicators;

/// <summary>
/// A ground danger indicator: Init with a description (the mesh generator shapes itself, the fill starts empty),
/// then the owner drives the fill from 0 to 1 while the blow approaches.
/// </summary>
public class IndicatorHandler : Behaviour
{
    public const string DurationProperty = "_Duration";

    public MeshGenerator? _visionCone;

    public IndicatorDataSetup? Setup { get; private set; }
    public int ObstacleLayers { get; private set; }
    public float Duration { get; private set; }
    public MeshGenerator? Generator => _visionCone;

    public void Init(IndicatorDataSetup indicatorDataSetup, int obstacles)
    {
        Setup = indicatorDataSetup;
        ObstacleLayers = obstacles;
        _visionCone?.Init(indicatorDataSetup, obstacles);
        SetDuration(0f);
    }

    public void SetDuration(float duration)
    {
        Duration = Math.Clamp(duration, 0f, 1f);
        _visionCone?.MeshMaterial?.SetFloat(DurationProperty, Duration);
    }
}
