/*
 * Selects the frame rate policy; only CONSTANT makes the load check demand a positive TargetRate.
 */
namespace Brix.Core;

public enum TargetFrameRateType
{
    ADAPTIVE = 0,
    CONSTANT = 1,
    UNLIMITED = 2,
    EQUALS = 3,
}
