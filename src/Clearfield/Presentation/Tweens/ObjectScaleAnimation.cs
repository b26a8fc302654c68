/*
 * Offers four scale operations that differ in their target and in the group of parameters they
 * read. Each completes the tweens on the given transform, then hands its values to the shared
 * Play, which runs the started callback and returns the new tween. The operations act on the
 * transform passed in, so one component can serve several objects.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Tweens;

/// <summary>Scale pops of world objects; each operation first finishes whatever scale tween the object still runs.</summary>
public class ObjectScaleAnimation : Behaviour
{
    public ObjectScaleAnimationParameters _parameters = new();

    public Tween PlayToTargetScaleFromZero(Transform animatedTransform, Action? started, Action? finished)
    {
        // Has to come before the reset to zero: completing an old tween writes its end scale,
        // which would otherwise overwrite the zero.
        Tween.KillTarget(animatedTransform, true);
        // Set at once rather than after the delay, so the object stays invisible while a delay
        // runs.
        animatedTransform.LocalScale = Vector3.Zero;
        var p = _parameters;
        return Play(animatedTransform, p.TargetScaleFromZero, p.ToTargetScaleFromZeroDuration, p.ToTargetScaleFromZeroEase,
            p.ToTargetScaleFromZeroDelay, started, finished);
    }

    public Tween PlayToZeroScaleFromCurrentScale(Transform animatedTransform, Action? started, Action? finished)
    {
        // Completing first means the shrink starts from the end scale of an interrupted tween, not
        // from a half-way value.
        Tween.KillTarget(animatedTransform, true);
        var p = _parameters;
        return Play(animatedTransform, Vector3.Zero, p.ToZeroScaleFromCurrentDuration, p.ToZeroScaleFromCurrentEase,
            p.ToZeroScaleFromCurrentDelay, started, finished);
    }

    public Tween PlayToTargetScaleFromCurrent(Transform animatedTransform, Action? started, Action? finished)
    {
        Tween.KillTarget(animatedTransform, true);
        var p = _parameters;
        return Play(animatedTransform, p.TargetScaleFromCurrent, p.ToTargetScaleFromCurrentDuration, p.ToTargetScaleFromCurrentEase,
            p.ToTargetScaleFromCurrentDelay, started, finished);
    }

    /// <summary>
    /// Goes to the configured DefaultScale, not to a scale remembered from the object.
    /// </summary>
    public Tween PlayToDefaultScaleFromCurrent(Transform animatedTransform, Action? started, Action? finished)
    {
        Tween.KillTarget(animatedTransform, true);
        var p = _parameters;
        return Play(animatedTransform, p.DefaultScale, p.ToDefaultScaleFromCurrentDuration, p.ToDefaultScaleFromCurrentEase,
            p.ToDefaultScaleFromCurrentDelay, started, finished);
    }

    /// <summary>
    /// The started callback runs synchronously, before the tween exists and before any delay; the
    /// finished callback is attached to the tween. Either may be null.
    /// </summary>
    private static Tween Play(Transform t, Vector3 target, float duration, Ease ease, float delay, Action? started, Action? finished)
    {
        started?.Invoke();
        return t.DoScale(target, duration).SetEase(ease).SetDelay(delay).OnComplete(finished);
    }
}
