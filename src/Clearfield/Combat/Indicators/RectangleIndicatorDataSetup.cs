using Engine;

namespace Clearfield.Combat.Indicators;

/// <summary>A flat rectangle in front of the caster: length and width in metres.</summary>
[AssetType]
public sealed class RectangleIndicatorDataSetup : IndicatorDataSetup
{
    public float MaxDistance = 4f;
    public float Width = 1f;
}
