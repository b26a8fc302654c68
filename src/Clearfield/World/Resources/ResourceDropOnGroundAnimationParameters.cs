/*
 * Groups the jump settings that ResourceDropOnGroundAnimation reads for each piece it throws.
 */
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>The jump of a dropped piece.</summary>
public struct ResourceDropOnGroundAnimationParameters
{
    public Ease JumpEase { get; set; }
    public float JumpDuration { get; set; }
    public float RotateInFlightDuration { get; set; }
    public float JumpPower { get; set; }
    /// <summary>
    /// When set, the power is drawn between MinJumpPower and MaxJumpPower, and JumpPower is
    /// ignored.
    /// </summary>
    public bool IsNeedRandomizeJumpPower { get; set; }
    public float MinJumpPower { get; set; }
    public float MaxJumpPower { get; set; }
    public int JumpCount { get; set; }

    /// <summary>
    /// Needed as a starting value because an unset struct would have zero durations and power.
    /// </summary>
    public static ResourceDropOnGroundAnimationParameters Default => new()
    {
        JumpEase = Ease.OutQuad,
        JumpDuration = 0.6f,
        RotateInFlightDuration = 0.8f,
        JumpPower = 2f,
        IsNeedRandomizeJumpPower = true,
        MinJumpPower = 1.5f,
        MaxJumpPower = 2.5f,
        JumpCount = 1,
    };
}
