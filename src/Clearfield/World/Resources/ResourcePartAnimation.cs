using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>A pickup piece's own movements. Stand-in: the scale pop, the spin and the ground jump.</summary>
public sealed class ResourcePartAnimation : Behaviour
{
    public float _scaleDuration = 0.25f;
    public float _rotatePartOnGroundDuration = 5f;

    public event Action? JumpOnGroundAnimationFinished;

    public Vector3 DefaultScale { get; private set; } = Vector3.One;

    protected override void Awake() => DefaultScale = Transform.LocalScale;

    public void PlayScaleAnimation(Vector3 startScale, Vector3 targetScale)
    {
        Transform.LocalScale = startScale;
        Transform.DoScale(targetScale, _scaleDuration);
    }

    public void PlayRotateInFlightAnimation(float rotateDuration) =>
        Transform.DoRotateBy(new Vector3(0f, 360f, 0f), rotateDuration).SetEase(Ease.Linear).SetLoops(-1);

    public void PlayJumpOnGroundAnimation(Vector3 targetPosition, float jumpPower, int jumpsCount, float jumpDuration, Ease jumpEase,
        Action? animationFinished)
    {
        Transform.DoJump(targetPosition, jumpPower, Math.Max(1, jumpsCount), jumpDuration).SetEase(jumpEase).OnComplete(() =>
        {
            PlayRotateInFlightAnimation(_rotatePartOnGroundDuration);
            JumpOnGroundAnimationFinished?.Invoke();
            animationFinished?.Invoke();
        });
    }
}
