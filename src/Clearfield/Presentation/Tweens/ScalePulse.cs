using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Tweens;

public static class ScalePulse
{
    /// <summary>Pulses to <paramref name="maxScaleValue"/> and back, <paramref name="pulseAmount"/> times.</summary>
    public static Tween PulseScale(Transform target, int pulseAmount, float maxScaleValue) =>
        target.DoScale(maxScaleValue, 0.05f).SetLoops(2 * pulseAmount, LoopType.Yoyo);
}
