namespace Clearfield.Frame.Models;

/// <summary>The level curve of the player's stats asset, which the player model's experience rules read.</summary>
public interface IPlayerLevelSetup
{
    long MaxLVL { get; }
    float InitialLVLExperience { get; }
    float GrowingUpExperienceCoefficient { get; }
}
