/*
 * Pairs two bounds, stored as given without checking their order.
 */
namespace Clearfield.Presentation.Animations;

public struct Range
{
    public float Min, Max;

    public Range(float min, float max)
    {
        Min = min;
        Max = max;
    }
}
