/*
 * Groups an independent Min and Max range for each axis.
 */
namespace Clearfield.Presentation.Animations;

public struct RandomVector3
{
    public Range X, Y, Z;
}
