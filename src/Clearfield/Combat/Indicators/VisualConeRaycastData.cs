namespace Clearfield.Combat.Indicators;

/// <summary>One ray of a cone indicator, as the sine and cosine of its angle from the forward.</summary>
public readonly record struct VisualConeRaycastData(float Sin, float Cos);
