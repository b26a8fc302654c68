/*
 * Holds shared presentation values; OpeningPopUpPresenter takes its window scales and follow
 * offsets from here and splits the 0.25 second duration into two tweens of 0.125 each.
 */
using System.Numerics;
using Engine.Tweening;

namespace Clearfield.World;

public static class PresenterConstants
{
    public static readonly Vector3 DefaultVectorDisplayingSize = Vector3.One;
    public static readonly Vector3 DefaultVectorHideSize = Vector3.One;
    public const float DefaultDisplayRationSize = 1f;
    public const float DefaultHideRationSize = 0f;
    public const float DefaultAnimationDuration = 0.25f;
    public const Ease DefaultAnimationEase = Ease.OutBack;
    public const float PresentWindowOffsetY = 2f;
    public const float PresentWindowOffsetZ = 9f;
}
