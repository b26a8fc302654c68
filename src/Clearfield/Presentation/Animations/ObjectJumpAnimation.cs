/*
 * Plays one hop that lands where it began, then idles, all in a single tween sequence. The latest
 * sequence is kept so that destroying the component kills it.
 */
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Animations;

/// <summary>A hop in place followed by a rest; finished comes after both.</summary>
public class ObjectJumpAnimation : Behaviour
{
    public const int JumpCount = 1;
    public float _jumpPower = 2f;
    public float _jumpDuration = 0.8f;
    public Ease _jumpEase = Ease.OutCubic;
    public float _delayBetweenJumps = 1f;
    private Sequence? _sequence;

    public Sequence Play(Transform animatedTransform, Action? started, Action? finished)
    {
        // Runs before the sequence is built, so a move made by this callback is already in the
        // position read below.
        started?.Invoke();
        _sequence = Tween.Sequence();
        _sequence.SetTarget(this);
        _sequence.Append(animatedTransform.DoJump(animatedTransform.Position, _jumpPower, JumpCount, _jumpDuration).SetEase(_jumpEase))
            .AppendInterval(_delayBetweenJumps)
            .OnComplete(finished);
        return _sequence;
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
