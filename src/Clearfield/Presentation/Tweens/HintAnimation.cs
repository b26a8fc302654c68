using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Tweens;

/// <summary>The endless pulse of a hint bubble: a pause, then a punch of the scale.</summary>
public class HintAnimation : Behaviour
{
    public HintAnimationParameters _parameters = new();
    private Sequence? _sequence;

    public void Play(Transform animatedTransform)
    {
        _sequence?.Kill(true);
        var p = _parameters;
        _sequence = Tween.Sequence();
        _sequence.SetTarget(this);
        _sequence.AppendInterval(p.DelayBetweenPunch)
            .Append(animatedTransform.DoPunchScale(p.PunchVector, p.PunchDuration, p.PunchVibrato, p.PunchElasticity))
            .SetLoops(-1);
    }

    /// <summary>Completing the punch leaves the object at its rest scale.</summary>
    public void Stop()
    {
        _sequence?.Kill(true);
        _sequence = null;
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
