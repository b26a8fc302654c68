using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Moves its entity along navigation-mesh paths. A new destination is planned at the agent's next update (until
/// then <see cref="PathPending"/> is true); each frame after Update the agent accelerates toward the next corner,
/// turns toward its motion and brakes to stop within <see cref="StoppingDistance"/>. It follows the mesh surface
/// and never steps off it. Registered with the navigation world while enabled.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private readonly NavMeshPath _path = new();
    private Vector3 _destination;
    private bool _pending;
    private int _corner;
    private Vector3 _velocity;
    private NavMeshWorld? _world;

    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float StoppingDistance { get; set; }
    public bool AutoBraking { get; set; } = true;
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    /// <summary>Height of the entity's origin above the mesh surface.</summary>
    public float BaseOffset { get; set; }
    public int AreaMask { get; set; } = NavMesh.AllAreas;
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    /// <summary>A stopped agent keeps its path but brakes to rest.</summary>
    public bool IsStopped { get; set; }

    public bool PathPending => _pending;
    public bool HasPath => !_pending && _path.Status != NavMeshPathStatus.PathInvalid && _path.CornerCount > 0;
    public NavMeshPathStatus PathStatus => _path.Status;
    public NavMeshPath Path => _path;

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Current velocity; setting it pushes the agent (knock-back) until steering takes over again.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>Where the agent is heading now: the next corner of its path, or its position.</summary>
    public Vector3 SteeringTarget => HasPath && _corner < _path.CornerCount ? _path.GetCorner(_corner) : Transform.Position;

    public bool IsOnNavMesh => _world != null && _world.SamplePosition(Transform.Position, out _, Radius + BaseOffset + 0.5f, AreaMask);

    /// <summary>Distance left along the path; infinity while no path is known.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_pending || _path.CornerCount == 0) return _pending ? float.PositiveInfinity : 0f;
            var p = FeetPosition;
            float len = 0f;
            var prev = p;
            for (int i = _corner; i < _path.CornerCount; i++)
            {
                var c = _path.GetCorner(i);
                len += Flat(c - prev).Length();
                prev = c;
            }
            return len;
        }
    }

    private Vector3 FeetPosition => Transform.Position - new Vector3(0, BaseOffset, 0);

    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X + target.Y + target.Z)) return false;
        _destination = target;
        _pending = true;
        return true;
    }

    /// <summary>Plans and takes a path at once, skipping the pending frame.</summary>
    public bool SetPath(NavMeshPath path)
    {
        _path.CopyFrom(path);
        _pending = false;
        _corner = _path.CornerCount > 1 ? 1 : 0;
        if (_path.CornerCount > 0) _destination = _path.GetCorner(_path.CornerCount - 1);
        return _path.Status != NavMeshPathStatus.PathInvalid;
    }

    public bool CalculatePath(Vector3 target, NavMeshPath path) =>
        NavMeshWorld.Of(Runtime).CalculatePath(FeetPosition, target, AreaMask, path);

    public void ResetPath()
    {
        _path.ClearCorners();
        _pending = false;
        _corner = 0;
    }

    /// <summary>Moves the agent to a point on the mesh without travelling; false when no mesh is near.</summary>
    public bool Warp(Vector3 position)
    {
        var world = NavMeshWorld.Of(Runtime);
        if (!world.Snap(position, Radius + 2f, AreaMask, out var onMesh)) return false;
        Transform.Position = onMesh + new Vector3(0, BaseOffset, 0);
        _velocity = Vector3.Zero;
        ResetPath();
        return true;
    }

    /// <summary>Moves by an offset, kept on the mesh.</summary>
    public void Move(Vector3 offset)
    {
        var world = NavMeshWorld.Of(Runtime);
        var p = FeetPosition;
        if (world.Snap(p + offset, Radius, AreaMask, out var onMesh)) Transform.Position = onMesh + new Vector3(0, BaseOffset, 0);
    }

    internal void Tick(float dt)
    {
        if (dt <= 0f) return;
        var world = _world!;
        if (_pending)
        {
            _pending = false;
            _corner = 1;
            if (!world.CalculatePath(FeetPosition, _destination, AreaMask, _path)) _path.ClearCorners();
        }

        var pos = FeetPosition;
        var desired = Vector3.Zero;
        if (HasPath && !IsStopped)
        {
            // Skip corners already reached.
            while (_corner < _path.CornerCount - 1 && Flat(_path.GetCorner(_corner) - pos).Length() < 0.05f) _corner++;
            float remaining = RemainingDistance;
            if (remaining > StoppingDistance + 1e-3f && _corner < _path.CornerCount)
            {
                var to = Flat(_path.GetCorner(_corner) - pos);
                float len = to.Length();
                float speed = Speed;
                if (AutoBraking && Acceleration > 0f)
                    speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance)));
                if (len > 1e-5f) desired = to / len * speed;
            }
        }
        _velocity = MoveTowards(Flat(_velocity), desired, Acceleration * dt);
        if (!UpdatePosition) return;

        var step = _velocity * dt;
        // Do not overshoot the corner we are heading to.
        if (HasPath && _corner < _path.CornerCount)
        {
            var to = Flat(_path.GetCorner(_corner) - pos);
            if (step.LengthSquared() > to.LengthSquared() && Vector3.Dot(step, to) > 0f) step = to;
        }
        if (step.LengthSquared() > 0f)
        {
            var next = pos + step;
            if (!world.Snap(next, 0.01f + step.Length(), AreaMask, out var onMesh) || Flat(onMesh - next).Length() > 0.02f)
            {
                // Slide along the edge of the mesh instead of leaving it.
                if (world.Snap(next, Radius + step.Length(), AreaMask, out var slid)) onMesh = slid;
                else onMesh = pos;
            }
            Transform.Position = onMesh + new Vector3(0, BaseOffset, 0);
        }

        if (UpdateRotation && Flat(_velocity).LengthSquared() > 1e-4f)
        {
            var want = MathX.LookRotation(Vector3.Normalize(Flat(_velocity)), Vector3.UnitY);
            var have = Transform.Rotation;
            float angle = MathX.Angle(have, want);
            float max = AngularSpeed * dt;
            Transform.Rotation = angle <= max || angle < 1e-3f ? want : Quaternion.Slerp(have, want, max / angle);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDelta)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxDelta || len < 1e-6f ? to : from + d / len * maxDelta;
    }

    protected internal override void OnEnable()
    {
        _world = NavMeshWorld.Of(Runtime);
        _world.Agents.Add(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Agents.Remove(this);
        _world = null;
        _velocity = Vector3.Zero;
    }
}
