/*
 * Groups process-wide settings; QuilloryCoreKitConfig refuses negative capacities at load, and a
 * TargetRate of 0 or less under CONSTANT.
 */
using Engine;

namespace Brix.Core;

/// <summary>Process-wide options applied once at start-up.</summary>
public sealed class CoreBootstrapOptions : ServiceConfigBase
{
    public TargetFrameRateType FrameRateType = TargetFrameRateType.ADAPTIVE;
    public int TargetRate = 60;
    public int TweenersCapacity = 500;
    public int SequencesCapacity = 125;
    public ScreenOrientation ScreenOrientation = ScreenOrientation.Portrait;
}
