using Engine.Animation;

namespace Clearfield.Combat.Abilities;

/// <summary>Stretches a part of a clip to a wanted time through the animator's "AnimationSpeed" float.</summary>
public sealed class AnimationPartPlayer
{
    public const string SpeedParameter = "AnimationSpeed";

    private readonly Animator? _animator;

    public AnimationPartPlayer(Animator? animator) => _animator = animator;

    /// <summary>Plays a stretch of <paramref name="currentTime"/> clip seconds in <paramref name="desiredTime"/> seconds.</summary>
    public void AnimatePartAnimation(float desiredTime, float currentTime)
    {
        // A zero or negative time would give an infinite or backward speed: play that stretch at normal speed.
        float speed = desiredTime > 0f && currentTime > 0f ? currentTime / desiredTime : 1f;
        _animator?.SetFloat(SpeedParameter, speed);
    }

    public void Reset() => _animator?.SetFloat(SpeedParameter, 1f);
}
