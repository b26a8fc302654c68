using System.Numerics;
using Clearfield.Frame.Utilities;
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Animations;

/// <summary>
/// Curved flights that bend toward a moving target and end attached to it. Each animated object has its own flight,
/// so a second <see cref="Play"/> for another object never strands the first or drops its callback; playing an object
/// that is already in flight starts it over from the new start. The flights are this component's own: disabling or
/// destroying the component stops them where they are, and their finished callbacks never run.
/// </summary>
public class ObjectFollowToTargetAnimation : Behaviour
{
    public const float MinRotation = 0f;
    public const float MaxRotation = 360f;
    public ObjectFollowToTargetAnimationParameters _parameters = new();

    private sealed class Flight
    {
        public required Transform Animated;
        public required Transform Target;
        public Vector3 Start, P1, P2;
        public float Elapsed;
        public Action? Finished;
    }

    private readonly List<Flight> _flights = new();
    private readonly List<Flight> _arrived = new();

    public bool IsFlying => _flights.Count > 0;

    public int FlightCount => _flights.Count;

    public void Play(Transform animatedTransform, Vector3 startPosition, Vector3 p1, Vector3 p2, Transform targetPoint, Action? finished)
    {
        var p = _parameters;
        var random = GameRandom.Current;
        var euler = MathX.ToEuler(animatedTransform.Rotation);
        if (p.IsNeedRandomizeRotationOnAxis.X) euler.X = random.Range(MinRotation, MaxRotation);
        if (p.IsNeedRandomizeRotationOnAxis.Y) euler.Y = random.Range(MinRotation, MaxRotation);
        if (p.IsNeedRandomizeRotationOnAxis.Z) euler.Z = random.Range(MinRotation, MaxRotation);
        animatedTransform.Rotation = MathX.Euler(euler);

        for (int i = 0; i < _flights.Count; i++)
            if (_flights[i].Animated == animatedTransform) { _flights.RemoveAt(i); break; }
        var flight = new Flight
        {
            Animated = animatedTransform,
            Target = targetPoint,
            Start = startPosition,
            P1 = p1,
            P2 = p.IsNeedRandomizePosition
                ? p2 + new Vector3(random.Range(p.RandomPosition.X.Min, p.RandomPosition.X.Max),
                    random.Range(p.RandomPosition.Y.Min, p.RandomPosition.Y.Max),
                    random.Range(p.RandomPosition.Z.Min, p.RandomPosition.Z.Max))
                : p2,
            Finished = finished,
        };
        _flights.Add(flight);
        var axes = new Vector3(p.IsNeedRotateOnAxis.X ? 360f : 0f, p.IsNeedRotateOnAxis.Y ? 360f : 0f, p.IsNeedRotateOnAxis.Z ? 360f : 0f);
        if (axes != Vector3.Zero)
            animatedTransform.DoRotateBy(axes, Math.Max(0.01f, p.RotateDuration)).SetEase(Ease.Linear).SetLoops(-1);
        if (Step(flight)) Land(flight);
    }

    protected override void Update()
    {
        if (_flights.Count == 0) return;
        // Landing runs callbacks that may start new flights; collect first, land after the pass.
        for (int i = _flights.Count - 1; i >= 0; i--)
        {
            var flight = _flights[i];
            if (!flight.Animated.Entity.IsAlive || !flight.Target.Entity.IsAlive)
            {
                _flights.RemoveAt(i);
                continue;
            }
            if (Step(flight)) _arrived.Add(flight);
        }
        for (int i = _arrived.Count - 1; i >= 0; i--) Land(_arrived[i]);
        _arrived.Clear();
    }

    protected override void OnDisable() => _flights.Clear();

    protected override void OnDestroy() => _flights.Clear();

    /// <summary>One frame of the flight; true once it has reached its end.</summary>
    private bool Step(Flight flight)
    {
        float duration = _parameters.FollowDuration;
        if (flight.Elapsed >= duration) return true;
        flight.Animated.Position = Bezier.GetPoint(flight.Start, flight.P1, flight.P2, flight.Target.Position, flight.Elapsed / duration);
        flight.Elapsed += Runtime.Time.DeltaTime;
        return false;
    }

    private void Land(Flight flight)
    {
        if (!_flights.Remove(flight)) return;
        flight.Animated.Position = flight.Target.Position;
        flight.Animated.SetParent(flight.Target, true);
        flight.Finished?.Invoke();
    }
}
