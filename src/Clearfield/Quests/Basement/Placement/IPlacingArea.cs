using System.Numerics;

namespace Clearfield.Quests.Basement;

/// <summary>Somewhere quest objects may be put down.</summary>
public interface IPlacingArea
{
    /// <summary>A free world point for a box of <paramref name="boxSize"/>, or the zero vector when none was found.</summary>
    Vector3 GetAvailablePoint(Vector3 boxSize);
}
