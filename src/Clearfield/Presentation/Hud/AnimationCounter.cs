/*
 * Shows a number either at once or by tweening currentValue towards it. SetValue first kills a
 * running roll, and the next one starts from the value reached so far: stopped at 40 on the way to
 * 100, a roll to 10 counts down from 40.
 */
using Clearfield.Frame.Utilities;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Hud;

/// <summary>A number label that rolls to new values, shown in the short number format.</summary>
public class AnimationCounter : Behaviour
{
    public Text? _textAnimation;
    public float durationSeconds = 0.5f;
    public double currentValue;
    private Tween? _roll;

    public string ShownText => _textAnimation?.Value ?? "";

    public void SetValue(double finishValue, bool isNeedAnimation)
    {
        _roll?.Kill();
        _roll = null;
        if (!isNeedAnimation)
        {
            currentValue = finishValue;
            SetText(finishValue);
            return;
        }
        _roll = Tween.To(() => currentValue, v =>
            {
                currentValue = v;
                SetText(v);
            }, finishValue, durationSeconds)
            .SetEase(Ease.OutQuad).SetTarget(this);
    }

    public void SetText(double value)
    {
        // Rounded down before formatting, so a roll up to 10 still passes on 9 at 9.99 and gives
        // 10 only on arrival.
        if (_textAnimation != null) _textAnimation.Value = TextUtils.FormatShort(Math.Floor(value));
    }

    protected override void OnDestroy() => _roll?.Kill();
}
