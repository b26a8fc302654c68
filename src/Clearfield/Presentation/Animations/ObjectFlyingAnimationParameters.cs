/*
 * Settings that ObjectFlyingAnimation reads at each launch, so a change affects the next flight
 * and not one under way.
 */
using Engine.Tweening;

namespace Clearfield.Presentation.Animations;

public sealed class ObjectFlyingAnimationParameters
{
    public Ease JumpEase = Ease.Linear;
    public float JumpDuration = 0.5f;
    /// <summary>Degrees per frame about the drawn spin axes.</summary>
    public float RotationSpeed = 10f;
    public float JumpPower = 2f;
    /// <summary>
    /// When set, the launch draws its power between MinJumpPower and MaxJumpPower and ignores
    /// JumpPower.
    /// </summary>
    public bool IsNeedRandomizeJumpPower;
    public float MinJumpPower = 1f;
    public float MaxJumpPower = 3f;
    public int JumpCount = 1;
    public bool IsNeedRandomizeRotationBySpawning;
    public bool IsNeedRandomizeAxisX;
    public bool IsNeedRandomizeAxisY;
    public bool IsNeedRandomizeAxisZ;
}
