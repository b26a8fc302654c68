/*
 * Derives two scales and two durations from the options, then plays them as tweens on the button's
 * own transform. Waking or enabling captures the rest scale and the Button component, and enabling
 * also hooks Press and Release to the button's down and up events. Both go through ScaleTo, which
 * replaces the running tween, so a release in the middle of a press starts from the scale reached
 * so far. After changing speed, intensity, direction or bounce balance in the options, call
 * RefreshValues, because presses use the derived values.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Tweens;

/// <summary>
/// The press feel of a button: shrink (or grow) on press, back on release, with an optional bounce. Values are
/// computed once when it wakes and again on <see cref="UpdateValues"/> or <see cref="RefreshValues"/>.
/// </summary>
public class AdditionalButtonAnimation : Behaviour
{
    public ButtonAnimationScalingOptions Options = new();
    private Vector3 _defaultScale, _targetScale, _bounceScaleVector, _bounceUnscaleVector;
    private float _scaleFactor, _bounceScaleFactor, _scalingAnimationTime, _bounceAnimationTime;
    private Button? _button;
    private bool _initialized;

    public Vector3 DefaultScale => _defaultScale;
    public Vector3 TargetScale => _targetScale;
    public float ScalingAnimationTime => _scalingAnimationTime;
    public float BounceAnimationTime => _bounceAnimationTime;

    protected override void Awake() => Initialize();

    protected override void Start()
    {
        // Turns off the button's own tint, so the scale change is the feedback for a press.
        if (_button != null) _button.TintTransition = false;
    }

    protected override void OnEnable()
    {
        Initialize();
        if (_button == null) return;
        _button.OnDown.AddListener(Press);
        _button.OnUp.AddListener(Release);
    }

    protected override void OnDisable()
    {
        if (_button == null) return;
        _button.OnDown.RemoveListener(Press);
        _button.OnUp.RemoveListener(Release);
    }

    private void Initialize()
    {
        // Awake and OnEnable both come here. The flag keeps the rest scale from being captured
        // again on a later enable, when the transform may still be at a pressed scale.
        if (_initialized) return;
        _initialized = true;
        _button = Entity.GetComponent<Button>();
        _defaultScale = Transform.LocalScale;
        RefreshValues();
    }

    /// <summary>
    /// Replaces the rest scale captured on waking. Use it when the button is resized later, or the
    /// next release returns it to the old size.
    /// </summary>
    public void UpdateValues(Vector3 defaultScale)
    {
        _defaultScale = defaultScale;
        RefreshValues();
    }

    public void RefreshValues()
    {
        var o = Options;
        // The bounce takes its time out of the total: speed 0.2 and balance 0.2 leave 0.16 s for
        // the main move and 0.02 s for each of two bounce legs, 0.2 s together.
        _scalingAnimationTime = o.AnimationSpeed * (o.AddBounceEffect ? 1f - o.BounceBalance : 1f);
        _scaleFactor = o.IsExpanding ? 1f + o.ScalingIntensity : 1f - o.ScalingIntensity;
        _targetScale = _defaultScale * _scaleFactor;
        if (!o.AddBounceEffect) return;
        // Half the press depth, in the opposite direction. With intensity 0.1 the press factor is
        // 0.9 and this is 1.05, so a press goes to 0.9, swings to 0.945 and settles at 0.9.
        _bounceScaleFactor = (1f - _scaleFactor) * 0.5f + 1f;
        _bounceScaleVector = _bounceScaleFactor * _targetScale;
        _bounceAnimationTime = o.AnimationSpeed * o.BounceBalance * 0.5f;
        // Mirrors the factor around 1 for the release: 2 - 1.05 = 0.95, so the button reaches its
        // rest scale, dips to 0.95 of it and returns.
        _bounceUnscaleVector = (2f - _bounceScaleFactor) * _defaultScale;
    }

    public void Press() => ScaleTo(_targetScale, _bounceScaleVector);

    public void Release() => ScaleTo(_defaultScale, _bounceUnscaleVector);

    public void KillTween() => Tween.KillTarget(Transform);

    private void ScaleTo(Vector3 target, Vector3 bounce)
    {
        // Must come before the new tween is made, since both share the transform as target and the
        // kill would remove the new one too.
        KillTween();
        var first = Transform.DoScale(target, _scalingAnimationTime).SetEase(Options.AnimationEase).SetUpdate(true);
        if (!Options.AddBounceEffect) return;
        var seq = Tween.Sequence();
        // Puts the sequence under the same target, so KillTween also stops a bounce in progress.
        seq.SetTarget(Transform);
        seq.Append(first)
            .Append(Transform.DoScale(bounce, _bounceAnimationTime).SetUpdate(true))
            .Append(Transform.DoScale(target, _bounceAnimationTime));
    }
}
