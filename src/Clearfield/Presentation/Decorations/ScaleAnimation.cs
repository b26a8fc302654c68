/*
 * Repeats a grow-and-return pulse on the object's scale. Start records the resting scale and
 * starts a looped timer; each tick runs Pulse, which kills the previous sequence and builds a new
 * one that ends at that resting scale. OnDestroy stops both the timer and the running sequence.
 */
using System.Numerics;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Decorations;

/// <summary>An element that pulses its scale on a repeating timer, optionally undershooting before it settles.</summary>
public class ScaleAnimation : Behaviour
{
    public Ease _scaleEase = Ease.OutCubic;
    public float _scaleValue = 1.15f;
    public float _scaleDuration = 1f;
    public float _startDelay;
    public float _repeatDelay = 2f;
    public bool _withBounce;
    public float _bounceScalingFactor = 0.95f;
    private Vector3 _restScale;
    private IDisposable? _timer;
    private Sequence? _sequence;

    protected override void Start()
    {
        _restScale = Transform.LocalScale;
        if (_repeatDelay <= 0)
        {
            Log.Error(OffsetAnimation.DelayError);
            return;
        }
        // The period is the pulse plus the pause: with the defaults a 1 s pulse starts every 3 s
        // and leaves 2 s of rest.
        _timer = RX.LoopedTimer(_startDelay, _scaleDuration + _repeatDelay, Pulse);
    }

    private void Pulse()
    {
        var t = Transform;
        _sequence?.Kill();
        float semi = _scaleDuration / 2f;
        _sequence = Tween.Sequence();
        _sequence.SetTarget(t);
        _sequence.Append(t.DoScale(_scaleValue, semi).SetEase(_scaleEase));
        if (_withBounce)
        {
            // The bounce splits the second half 65 to 35, so the pulse lasts _scaleDuration either
            // way: 0.5 s becomes 0.325 s and 0.175 s.
            _sequence.Append(t.DoScale(_restScale * _bounceScalingFactor, 0.65f * semi).SetEase(_scaleEase))
                .Append(t.DoScale(_restScale, 0.35f * semi).SetEase(_scaleEase));
        }
        else _sequence.Append(t.DoScale(_restScale, semi).SetEase(_scaleEase));
    }

    protected override void OnDestroy()
    {
        _timer?.Dispose();
        _sequence?.Kill();
    }
}
