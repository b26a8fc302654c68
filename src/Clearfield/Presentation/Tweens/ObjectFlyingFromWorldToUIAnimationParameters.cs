/*
 * Timing and easing for the flight; with the defaults the move takes one second and the shrink
 * another, so the finished callback comes after two.
 */
using System.Numerics;
using Engine.Tweening;

namespace Clearfield.Presentation.Tweens;

public sealed class ObjectFlyingFromWorldToUIAnimationParameters
{
    public float MoveDuration = 1f;
    public Ease MoveEase = Ease.InBack;
    /// <summary>
    /// Seconds for one full turn of 360 degrees; a smaller value spins faster.
    /// </summary>
    public float RotateDuration = 1f;
    public float ScaleFromZeroDuration = 1f;
    public float ScaleToZeroDuration = 1f;
    public Ease ScaleToZeroEase = Ease.Linear;
    public Ease ScaleFromZeroEase = Ease.Linear;
    public Vector2 _targetTransformPunchVector;
    public float _targetTransformPunchDuration;
}
