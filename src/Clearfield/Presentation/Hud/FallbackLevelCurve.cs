using Clearfield.Frame.Models;

namespace Clearfield.Presentation.Hud;

/// <summary>The level curve used when the scene gives the experience panel none (100 for a level, +100 per level).</summary>
public sealed class FallbackLevelCurve : IPlayerLevelSetup
{
    public long MaxLVL => 50;
    public float InitialLVLExperience => 100f;
    public float GrowingUpExperienceCoefficient => 1f;
}
