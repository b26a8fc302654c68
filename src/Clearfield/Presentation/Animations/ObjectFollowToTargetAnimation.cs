using System.Numerics;
using Clearfield.Frame.Utilities;
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Animations;

/// <summary>
/// A curved flight that bends toward a moving target and ends attached to it. The flight is this component's own
/// routine: disabling or destroying the component stops it where it is, and its finished callback never runs.
/// </summary>
public class ObjectFollowToTargetAnimation : Behaviour
{
    public const float MinRotation = 0f;
    public const float MaxRotation = 360f;
    public ObjectFollowToTargetAnimationParameters _parameters = new();

    private Transform? _animated, _target;
    private Vector3 _start, _p1, _p2;
    private float _elapsed;
    private Action? _finished;

    public bool IsFlying => _animated != null;

    public void Play(Transform animatedTransform, Vector3 startPosition, Vector3 p1, Vector3 p2, Transform targetPoint, Action? finished)
    {
        var p = _parameters;
        var random = GameRandom.Current;
        var euler = MathX.ToEuler(animatedTransform.Rotation);
        if (p.IsNeedRandomizeRotationOnAxis.X) euler.X = random.Range(MinRotation, MaxRotation);
        if (p.IsNeedRandomizeRotationOnAxis.Y) euler.Y = random.Range(MinRotation, MaxRotation);
        if (p.IsNeedRandomizeRotationOnAxis.Z) euler.Z = random.Range(MinRotation, MaxRotation);
        animatedTransform.Rotation = MathX.Euler(euler);

        _animated = animatedTransform;
        _target = targetPoint;
        _start = startPosition;
        _p1 = p1;
        _p2 = p.IsNeedRandomizePosition
            ? p2 + new Vector3(random.Range(p.RandomPosition.X.Min, p.RandomPosition.X.Max),
                random.Range(p.RandomPosition.Y.Min, p.RandomPosition.Y.Max),
                random.Range(p.RandomPosition.Z.Min, p.RandomPosition.Z.Max))
            : p2;
        _finished = finished;
        _elapsed = 0f;
        var axes = new Vector3(p.IsNeedRotateOnAxis.X ? 360f : 0f, p.IsNeedRotateOnAxis.Y ? 360f : 0f, p.IsNeedRotateOnAxis.Z ? 360f : 0f);
        if (axes != Vector3.Zero)
            animatedTransform.DoRotateBy(axes, Math.Max(0.01f, p.RotateDuration)).SetEase(Ease.Linear).SetLoops(-1);
        Step();
    }

    protected override void Update()
    {
        if (_animated != null) Step();
    }

    protected override void OnDisable() => Cancel();

    protected override void OnDestroy() => Cancel();

    private void Cancel()
    {
        _animated = null;
        _target = null;
        _finished = null;
    }

    private void Step()
    {
        if (_animated == null || _target == null) return;
        if (!_animated.Entity.IsAlive || !_target.Entity.IsAlive)
        {
            Cancel();
            return;
        }
        float duration = _parameters.FollowDuration;
        if (_elapsed < duration)
        {
            _animated.Position = Bezier.GetPoint(_start, _p1, _p2, _target.Position, _elapsed / duration);
            _elapsed += Runtime.Time.DeltaTime;
            return;
        }
        var animated = _animated;
        var target = _target;
        var finished = _finished;
        Cancel();
        animated.Position = target.Position;
        animated.SetParent(target, true);
        finished?.Invoke();
    }
}
