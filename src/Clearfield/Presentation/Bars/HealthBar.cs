/*
 * Shows a fill value on two stacked images, so that a change stays visible for a moment. Init sets
 * both to the start amount; ChangeFillAmount then moves the front one at once and leaves the rear
 * one to a delayed sequence kept in _sequence. PlayScaleAnimation is separate and runs on the
 * transform.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Bars;

/// <summary>
/// A bar of two filled images: the main one jumps to a new value, the one behind follows after a delay. The
/// callback of <see cref="ChangeFillAmount"/> runs at once, not when the bar settles.
/// </summary>
public class HealthBar : Behaviour
{
    public float _startFillAmount = 1f;
    public LayoutGroup? _layoutGroup;
    public Image? _mainImage;
    public Image? _additionalImage;
    public Ease _fillingEase = Ease.Linear;
    public float _additionalImageDelay = 1f;
    private Sequence? _sequence;

    public void Init()
    {
        if (_mainImage != null) _mainImage.FillAmount = _startFillAmount;
        if (_additionalImage != null) _additionalImage.FillAmount = _startFillAmount;
    }

    public void ChangeFillAmount(float value, float fillingDuration, Action? animationFinished)
    {
        // Ends the earlier sequence first, so two of them never drive the rear image together.
        _sequence?.Kill(true);
        var main = _mainImage;
        if (main != null) main.FillAmount = value;
        var extra = _additionalImage;
        _sequence = Tween.Sequence();
        _sequence.SetTarget(this);
        // Holds the rear image at its old fill; with delay 1 and duration 0.5 it reaches the new
        // value after 1.5 seconds.
        _sequence.AppendInterval(_additionalImageDelay);
        if (extra != null)
            _sequence.Append(Tween.To(() => extra.FillAmount, v => extra.FillAmount = v, value, fillingDuration).SetEase(_fillingEase).SetTarget(extra));
        animationFinished?.Invoke();
    }

    public void PlayScaleAnimation(Vector3 targetScale, float scaleDuration, Ease scaleEase, Action? animationFinished)
    {
        var layout = _layoutGroup;
        // Rebuilds the layout on each update, so neighbours in the group follow the changing size.
        Transform.DoScale(targetScale, scaleDuration).SetEase(scaleEase)
            .OnUpdate(layout == null ? null : () => LayoutRebuilder.ForceRebuildLayoutImmediate(layout.Entity.GetOrAddComponent<RectTransform>()))
            .OnComplete(animationFinished);
    }

    protected override void OnDestroy()
    {
        // The scale tween is not part of _sequence, so it is ended separately through its target.
        _sequence?.Kill();
        Tween.KillTarget(Transform);
    }
}
