using Engine;

namespace Clearfield.Combat.Indicators;

/// <summary>A flat cone: full width in degrees and radius in metres.</summary>
[AssetType]
public sealed class ConeIndicatorDataSetup : IndicatorDataSetup
{
    public float Angle = 60f;
    public float Radius = 3f;
}
