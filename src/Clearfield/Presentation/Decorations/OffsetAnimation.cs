/*
 * Makes an element hop at intervals. Start records the rest height and sets up the timer, which
 * calls Hop; Hop builds a new sequence each time and measures every height from that rest height.
 */
using Clearfield.Frame.Timers;
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Decorations;

/// <summary>An element that hops up and back down on a repeating timer, optionally dipping below rest first.</summary>
public class OffsetAnimation : Behaviour
{
    public const string DelayError = "Delay value can be large than 0";

    public Ease _offsetEase = Ease.OutCubic;
    public float _offsetValue = 20f;
    public float _offsetDuration = 1f;
    public float _startDelay;
    public float _repeatDelay = 2f;
    public bool _withBounce;
    public float _bounceOffset = 5f;
    private float _restY;
    private IDisposable? _timer;

    protected override void Start()
    {
        _restY = Transform.LocalPosition.Y;
        // Without a positive pause only the error is logged and no timer is made, so the element
        // stays still.
        if (_repeatDelay <= 0)
        {
            Log.Error(DelayError);
            return;
        }
        // The period includes the hop itself: 1 second of movement plus a delay of 2 gives a hop
        // every 3 seconds.
        _timer = RX.LoopedTimer(_startDelay, _offsetDuration + _repeatDelay, Hop);
    }

    private void Hop()
    {
        var t = Transform;
        // Ends an unfinished hop; the next one cannot drift, as its heights do not depend on the
        // current position.
        Tween.KillTarget(t);
        float semi = _offsetDuration / 2f;
        var s = Tween.Sequence();
        s.SetTarget(t);
        s.Append(t.DoLocalMoveY(_restY + _offsetValue, semi).SetEase(_offsetEase));
        if (_withBounce)
        {
            // The two shares add up to one half, so the dip does not lengthen the hop: with semi
            // at 0.5, 0.325 seconds down past rest and 0.175 back up.
            s.Append(t.DoLocalMoveY(_restY - _bounceOffset, 0.65f * semi).SetEase(_offsetEase))
                .Append(t.DoLocalMoveY(_restY, 0.35f * semi).SetEase(_offsetEase));
        }
        else s.Append(t.DoLocalMoveY(_restY, semi).SetEase(_offsetEase));
    }

    protected override void OnDestroy()
    {
        _timer?.Dispose();
        Tween.KillTarget(Transform);
    }
}
