/*
 * Durations and end height for UITextAnimation.Play; the defaults add up to 1.5 seconds.
 */
using Engine.Tweening;

namespace Clearfield.Presentation.Tweens;

public sealed class UITextAnimationParameters
{
    public float MoveDuration = 1f;
    public float ScaleDuration = 0.5f;
    /// <summary>
    /// The local Y to end at, not a distance from the start.
    /// </summary>
    public float TargetPositionY = 150f;
    public Ease ScaleEase = Ease.OutBack;
}
