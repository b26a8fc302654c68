/*
 * Holds a duration, ease and delay for each operation, plus a target scale for those that do not
 * end at zero. Play copies them into the tween when it starts, so a later edit affects the next
 * call.
 */
using System.Numerics;
using Engine.Tweening;

namespace Clearfield.Presentation.Tweens;

/// <summary>One group of values per scale operation of <see cref="ObjectScaleAnimation"/>.</summary>
public sealed class ObjectScaleAnimationParameters
{
    public Vector3 TargetScaleFromZero = Vector3.One;
    public float ToTargetScaleFromZeroDuration = 0.25f;
    /// <summary>
    /// OutBack passes a little beyond the target and settles back, which gives the pop.
    /// </summary>
    public Ease ToTargetScaleFromZeroEase = Ease.OutBack;
    public float ToTargetScaleFromZeroDelay;

    public float ToZeroScaleFromCurrentDuration = 0.25f;
    /// <summary>
    /// InBack swells slightly above the current scale before it shrinks.
    /// </summary>
    public Ease ToZeroScaleFromCurrentEase = Ease.InBack;
    public float ToZeroScaleFromCurrentDelay;

    public Vector3 TargetScaleFromCurrent = Vector3.One;
    public float ToTargetScaleFromCurrentDuration = 0.25f;
    public Ease ToTargetScaleFromCurrentEase = Ease.OutBack;
    public float ToTargetScaleFromCurrentDelay;

    /// <summary>
    /// An absolute scale: an object whose rest size is not one needs its own value here.
    /// </summary>
    public Vector3 DefaultScale = Vector3.One;
    public float ToDefaultScaleFromCurrentDuration = 0.25f;
    public Ease ToDefaultScaleFromCurrentEase = Ease.OutBack;
    public float ToDefaultScaleFromCurrentDelay;
}
