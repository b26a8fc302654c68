/*
 * Moves a puppet along waypoints with a tween and switches its animator between named states.
 * Initialize starts the path and resets the waypoint index, which OnWaypoint then advances while
 * turning the puppet. The Run methods all end in Play, either at once or through the single
 * pending timer of RunDelayedAnimation. OnDestroy drops that timer and kills the tweens on the
 * transform.
 */
using System.Numerics;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Clearfield.Quests.Cutscenes;

/// <summary>A puppet skeleton of the intro: walks a fixed path and plays named states. Its tweens die with it.</summary>
public class DummySkeletController : Behaviour
{
    public Animator? _animator;
    public Entity? _sword;

    private Vector3[] _points = Array.Empty<Vector3>();
    private int _currentPoint = -1;
    private Action? _finishPosition;
    private IDisposable? _disposable;

    /// <summary>The last state asked for (the animator may be absent in bare puppets).</summary>
    public string? LastState { get; private set; }
    public int CurrentPoint => _currentPoint;

    public void Initialize(Vector3[] points, float speed, Action? finishPositionAction)
    {
        _points = points;
        _finishPosition = finishPositionAction;
        _currentPoint = -1;
        Tween.KillTarget(Transform);
        // An empty path counts as finished, so the callback runs inside this call, before
        // Initialize returns.
        if (points.Length == 0)
        {
            _finishPosition?.Invoke();
            return;
        }
        Transform.DoPath(points, speed).SetEase(Ease.Linear).OnWaypointChange(OnWaypoint).OnComplete(() => _finishPosition?.Invoke());
    }

    private void OnWaypoint(int _)
    {
        // The index stops at the last point: with 3 points it goes from -1 to 0, 1, 2, and further
        // calls return without turning.
        if (_currentPoint >= _points.Length - 1) return;
        _currentPoint++;
        var dir = _points[_currentPoint] - Transform.Position;
        // A direction shorter than 0.001 units gives no usable heading, so the old rotation stays.
        if (dir.LengthSquared() > 1e-6f) Transform.Rotation = MathX.LookRotation(dir, Vector3.UnitY);
    }

    public void RunWalkAnimation() => Play("Movement");

    public void RunIdleAnimation() => Play("Idle");

    // The clips' own events would drive combat code the puppet does not have.
    public void RunAttack() => Play("Movement2");

    public void RunIdle2() => Play("Idle2");

    public void RunDelayedAnimation(DummyEnemyAnimation enemyAnimation, float time)
    {
        // One delayed state can be pending at a time; a new request cancels the earlier one.
        _disposable?.Dispose();
        _disposable = RX.Delay(time, () =>
        {
            switch (enemyAnimation)
            {
                case DummyEnemyAnimation.Idle: RunIdleAnimation(); break;
                case DummyEnemyAnimation.Movement: RunWalkAnimation(); break;
                case DummyEnemyAnimation.Idle2: RunIdle2(); break;
            }
        });
    }

    public void SetStateSword(bool isActive) => _sword?.SetActive(isActive);

    private void Play(string state)
    {
        // Recorded before the animator check, so LastState changes even when nothing can play.
        LastState = state;
        if (_animator != null && _animator.HasState(0, state)) _animator.Play(state);
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        Tween.KillTarget(Transform);
    }
}
