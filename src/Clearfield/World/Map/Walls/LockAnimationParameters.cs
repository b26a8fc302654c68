/*
 * Holds the values that LockAnimation reads when it builds its sequences; distances and scales are
 * plain numbers, durations are in seconds.
 */
using System.Numerics;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>The timing and strength of a level-gate lock's shake and burst.</summary>
public sealed class LockAnimationParameters
{
    public float ShakeDuration = 0.5f;
    public float DelayBetweenShakeAnimation = 0.6f;
    public Vector3 Strength = new(0.2f, 0.2f, 0.2f);
    public int Vibrato = 10;
    public float Randomness = 90f;
    public bool IsFadeOut = true;
    public float TargetScaleDuration = 0.3f;
    public float ScaleDurationToZero = 0.4f;
    public Vector3 TargetScale = new(1.3f, 1.3f, 1.3f);
    public Ease ScaleEase = Ease.OutBack;
    public float ExplosionPower = 4f;
    /// <summary>
    /// Used twice: as the pause before the burst and as the charge effect's lifetime.
    /// </summary>
    public float DelayBeforeDestroy = 0.2f;
}
