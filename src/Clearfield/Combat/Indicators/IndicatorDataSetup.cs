using Engine.Rendering;

namespace Clearfield.Combat.Indicators;

/// <summary>Describes the ground shape that warns of a blow; its run-time kind picks the indicator template.</summary>
public abstract class IndicatorDataSetup
{
    public string? MainTexture;
    public string? SecondTexture;
    public Color BorderColor = new(1f, 0f, 0f, 1f);
    public Color StartColor = new(1f, 0f, 0f, 1f);
    public Color EndColor = new(1f, 0f, 0f, 1f);
}
