/*
 * Tweens a captured double and writes its floor into the label at each step. A single tween is
 * kept per component, so a second Play stops the first count even if it was for another label.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Tweens;

/// <summary>Counts a label from one whole number to another.</summary>
public class UITextCounterAnimation : Behaviour
{
    public Ease _ease = Ease.Linear;
    public float _duration = 1f;
    private Tween? _tween;

    public void Play(Text label, double startValue, double endValue, Action? animationFinished)
    {
        _tween?.Kill();
        double value = startValue;
        // Shows the start value right away instead of leaving the old text until the first tween
        // step.
        label.Value = Math.Floor(startValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _tween = Tween.To(() => value, v =>
            {
                value = v;
                // Floor rounds down, so 2.9 shows as 2 and an end value of 10.5 finishes at 10.
                // The invariant culture keeps the digits and sign independent of the device's
                // language.
                label.Value = Math.Floor(v).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }, endValue, _duration)
            .SetEase(_ease).SetTarget(this).OnComplete(animationFinished);
    }

    protected override void OnDestroy() => _tween?.Kill();
}
