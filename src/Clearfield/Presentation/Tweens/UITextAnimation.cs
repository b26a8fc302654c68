/*
 * Plays a grow and then a local Y move as one sequence, with IsPlaying true until it completes.
 * One sequence is kept per component, so a new Play replaces the earlier one.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Tweens;

/// <summary>A pop-up text: grows in, then rises to its end height.</summary>
public class UITextAnimation : Behaviour
{
    public UITextAnimationParameters _parameters = new();
    private Sequence? _sequence;

    public bool IsPlaying { get; private set; }

    public void Play(Transform animatedTransform, Action? finished)
    {
        _sequence?.Kill();
        IsPlaying = true;
        // The scale at the time of the call becomes the end of the grow, so the transform must
        // have its intended size before Play.
        var scale = animatedTransform.LocalScale;
        animatedTransform.LocalScale = Vector3.Zero;
        _sequence = Tween.Sequence();
        _sequence.SetTarget(this);
        _sequence.Append(animatedTransform.DoScale(scale, _parameters.ScaleDuration).SetEase(Ease.OutBack))
            .Append(animatedTransform.DoLocalMoveY(_parameters.TargetPositionY, _parameters.MoveDuration))
            .OnComplete(() =>
            {
                // Cleared before the callback, so code in it sees the text as idle and may call
                // Play again.
                IsPlaying = false;
                finished?.Invoke();
            });
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
