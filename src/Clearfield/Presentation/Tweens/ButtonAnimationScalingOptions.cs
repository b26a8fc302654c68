using Engine.Tweening;

namespace Clearfield.Presentation.Tweens;

/// <summary>How a button reacts to a press: speed, depth, ease and an optional bounce at the end.</summary>
public class ButtonAnimationScalingOptions
{
    public float AnimationSpeed = 0.2f;
    public float ScalingIntensity = 0.1f;
    public Ease AnimationEase = Ease.OutBack;
    public bool AddBounceEffect;
    public float BounceBalance = 0.2f;
    public bool IsExpanding;
}
