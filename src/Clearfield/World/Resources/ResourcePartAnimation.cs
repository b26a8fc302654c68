/*
 * Animates a pickup piece through tweens on its transform, except for the flight to a collector,
 * which Update moves by hand because its end point can move. Init stores the curve and
 * StartFollowToTarget begins the flight; PlayCollectAnimation does both. Starting a flight or
 * disabling the component kills the tweens on the transform, so none of them competes with the
 * flight or outlives the piece's use. Callers learn of the end through the callback they pass, and
 * for the landing and the flight through an event too.
 */
using System.Numerics;
using Clearfield.Frame.Utilities;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// Movements of a pickup piece: the scale-in and jump when dropped, the spin, the hop of a refused piece, the
/// despawn shrink, and the pickup flight along a cubic curve whose end follows its target every frame.
/// </summary>
public sealed class ResourcePartAnimation : Behaviour
{
    public float _moveDuration = 0.5f;
    public float _scaleDuration = 0.25f;
    public float _rotatePartOnGroundDuration = 5f;
    public Ease _despawnScaleEase = Ease.OutBack;
    public float _despawnScaleDuration = 0.25f;
    public float _hopPower = 0.6f;
    public float _hopDuration = 0.35f;
    public float _hopPause = 0.25f;

    private Vector3 _startPosition, _p1Position, _p2Position;
    private Transform? _targetPoint;
    private float _elapsed;
    private bool _flying;
    private Action? _flightFinished;
    private Tween? _spin;

    public event Action? JumpOnGroundAnimationFinished;
    public event Action? MoveToTargetFinished;

    public Vector3 DefaultScale { get; private set; } = Vector3.One;
    public bool IsFlying => _flying;

    /// <summary>
    /// Read again on each enable. A piece whose despawn shrink left it at zero falls back to one,
    /// or it would scale in to nothing.
    /// </summary>
    protected override void OnEnable() => DefaultScale = Transform.LocalScale == Vector3.Zero ? Vector3.One : Transform.LocalScale;

    protected override void OnDisable()
    {
        _flying = false;
        // A flight cut off by disabling is dropped without calling its callback.
        _flightFinished = null;
        Tween.KillTarget(Transform);
        _spin = null;
    }

    public void PlayScaleAnimation(Vector3 startScale, Vector3 targetScale)
    {
        Transform.LocalScale = startScale;
        Transform.DoScale(targetScale, _scaleDuration);
    }

    public void PlayRotateAnimation(float rotateDuration)
    {
        // Only one spin runs at a time; it loops without end, so the old one has to be killed
        // before a new one starts.
        _spin?.Kill();
        _spin = Transform.DoRotateBy(new Vector3(0, 360, 0), MathF.Max(0.01f, rotateDuration))
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    public void PlayRotateInFlightAnimation(float duration) => PlayRotateAnimation(duration);

    public void PlayRotateOnGroundAnimation() => PlayRotateAnimation(_rotatePartOnGroundDuration);

    public void PlayJumpOnGroundAnimation(Vector3 targetPosition, float jumpPower, int jumpsCount, float jumpDuration, Ease jumpEase, Action? animationFinished)
    {
        // A count below one is raised to one. On landing the ground spin starts first, then the
        // event fires, then the caller's callback.
        Transform.DoJump(targetPosition, jumpPower, Math.Max(1, jumpsCount), jumpDuration).SetEase(jumpEase).OnComplete(() =>
        {
            PlayRotateOnGroundAnimation();
            JumpOnGroundAnimationFinished?.Invoke();
            animationFinished?.Invoke();
        });
    }

    public void PlayJumpOnPlaceAnimation(Action? started, Action? finished)
    {
        started?.Invoke();
        var at = Transform.Position;
        Transform.DoJump(at, _hopPower, 1, _hopDuration).OnComplete(() => Tween.DelayedCall(_hopPause, () =>
        {
            // The pause is not a tween on the transform, so disabling the piece does not end it;
            // the piece may be gone or inactive by now. With the defaults this runs 0.6 seconds
            // after the start.
            if (IsAlive && Entity.ActiveInHierarchy) finished?.Invoke();
        }));
    }

    public void PlayDespawnAnimation(Action? animationFinished) =>
        Transform.DoScale(Vector3.Zero, _despawnScaleDuration).SetEase(_despawnScaleEase).OnComplete(animationFinished);

    /// <summary>Flies the piece to <paramref name="targetPoint"/>: (4,4,4) and (6,6,6) above its start as inner points.</summary>
    public void PlayCollectAnimation(Transform targetPoint, Action? finished)
    {
        var start = Transform.Position;
        // A start at (1, 0, 1) gives the inner points (5, 4, 5) and (7, 6, 7).
        Init(start, start + new Vector3(4, 4, 4), start + new Vector3(6, 6, 6), targetPoint);
        StartFollowToTarget(finished);
    }

    /// <summary>
    /// Only stores the path, and must come before StartFollowToTarget, which relies on it.
    /// </summary>
    public void Init(Vector3 startPosition, Vector3 p1, Vector3 p2, Transform targetPoint)
    {
        _startPosition = startPosition;
        _p1Position = p1;
        _p2Position = p2;
        _targetPoint = targetPoint;
    }

    public void StartFollowToTarget(Action? finished)
    {
        // A jump or hop still running would write the position against Update. The spin dies with
        // the rest, so its reference is dropped too.
        Tween.KillTarget(Transform);
        _spin = null;
        _elapsed = 0f;
        _flying = true;
        _flightFinished = finished;
    }

    protected override void Update()
    {
        if (!_flying) return;
        // If the target is destroyed, the piece stops where it is, and neither the callback nor
        // the event is raised.
        if (_targetPoint == null || !_targetPoint.Entity.IsAlive)
        {
            _flying = false;
            return;
        }
        if (_elapsed < _moveDuration)
        {
            // The time is added after the move, so the first frame shows the start point and the
            // curve never quite reaches its end; the landing below sets that exactly. A duration
            // of zero lands on the first update.
            Transform.Position = Bezier.GetPoint(_startPosition, _p1Position, _p2Position, _targetPoint.Position, _elapsed / _moveDuration);
            _elapsed += Time.DeltaTime;
            return;
        }
        _flying = false;
        Transform.Position = _targetPoint.Position;
        Transform.SetParent(_targetPoint, true);
        var finished = _flightFinished;
        // Cleared before the call, since the callback may start another flight, whose own callback
        // must not be wiped.
        _flightFinished = null;
        finished?.Invoke();
        MoveToTargetFinished?.Invoke();
    }
}
