/*
 * Replaces the tweens on a transform with one scale tween and passes the transform's entity to the
 * callback at the end.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Tweens;

/// <summary>The scale pop of world windows and buttons.</summary>
public class UIWindowAnimation : Behaviour
{
    public float _scaleDuration = 0.25f;

    public Tween Play(Transform animatedTransform, Vector3 targetScale, Ease ease, Action<Entity>? animationFinished)
    {
        // Drops the old tween without completing it, so the new one starts from the scale reached
        // so far.
        Tween.KillTarget(animatedTransform);
        return animatedTransform.DoScale(targetScale, _scaleDuration).SetEase(ease)
            .OnComplete(animationFinished == null ? null : () => animationFinished(animatedTransform.Entity));
    }
}
