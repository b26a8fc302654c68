/*
 * Starts an endless spin on one transform and a move-then-shrink sequence on another, and returns
 * the sequence to the caller. The two are separate tweens, so the returned handle controls the
 * flight and not the spin.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Tweens;

/// <summary>Spins an object and flies it to a target point, then shrinks it away.</summary>
public class ObjectFlyingFromWorldToUIAnimation : Behaviour
{
    public ObjectFlyingFromWorldToUIAnimationParameters _parameters = new();

    public Sequence Play(Transform animatedTransform, Transform transformToRotate, Transform targetTransform, Action? finished)
    {
        var p = _parameters;
        // Linear ease keeps the speed constant where one turn meets the next.
        transformToRotate.DoRotateBy(new Vector3(0, 360, 0), p.RotateDuration).SetEase(Ease.Linear).SetLoops(-1);
        var sequence = Tween.Sequence();
        sequence.SetTarget(animatedTransform);
        // The target's position is read once here, so a target that moves during the flight is not
        // followed. The finished callback waits for the shrink as well as the move.
        sequence.Append(animatedTransform.DoMove(targetTransform.Position, p.MoveDuration).SetEase(p.MoveEase))
            .Append(animatedTransform.DoScale(Vector3.Zero, p.ScaleToZeroDuration).SetEase(p.ScaleToZeroEase))
            .OnComplete(finished);
        return sequence;
    }
}
