/*
 * Pulses a label's scale and switches its colour in an endless sequence. StartShakeLooped stores
 * the transform and text, and Reset puts them in the starting look before the first round and
 * after each later one. StopShake ends the loop and leaves the label at scale one and white.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Bars;

/// <summary>A looping shake of a label: shake, flash white, pause, again.</summary>
public class UIShaker : Behaviour
{
    public Color _targetColor = Color.Red;
    public float _delayBetweenShakeAnimation = 1f;
    public float _shakeDuration = 0.25f;
    public Vector3 _strength = new(0.2f, 0.2f, 0f);
    public int _vibrato = 10;
    public float _randomness = 90f;
    public bool _isFadeOut = true;
    public Transform? _animatedTransform;
    public Text? _text;
    private Sequence? _sequence;

    public void StartShakeLooped(Transform animatedTransform, Text text)
    {
        _sequence?.Kill();
        _animatedTransform = animatedTransform;
        _text = text;
        Reset();
        _sequence = Tween.Sequence();
        _sequence.SetTarget(this);
        // Vibrato counts half waves: with 10, p = 0.05 puts the sine at 1, and the fade of 0.95
        // makes a strength of 0.2 add 0.19 to the scale.
        _sequence.Append(Tween.Value(0f, 1f, _shakeDuration, p =>
                animatedTransform.LocalScale = Vector3.One + _strength * MathF.Sin(p * MathF.PI * _vibrato) * (_isFadeOut ? 1f - p : 1f))
            .OnComplete(() => text.Color = Color.White))
            .AppendInterval(_delayBetweenShakeAnimation)
            .OnStepComplete(Reset)
            .SetLoops(-1);
    }

    public void StopShake()
    {
        _sequence?.Kill();
        // Nothing was started yet, so there is no look to restore.
        if (_animatedTransform == null || _text == null) return;
        _animatedTransform.LocalScale = Vector3.One;
        _text.Color = Color.White;
    }

    private void Reset()
    {
        if (_animatedTransform != null) _animatedTransform.LocalScale = Vector3.One;
        if (_text != null) _text.Color = _targetColor;
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
