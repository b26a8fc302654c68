using System.Numerics;
using Engine.Navigation;

namespace Clearfield.Combat.Movement;

/// <summary>
/// Moves a non-player character with its navigation agent to a destination; the zero vector stops it where it
/// stands. Knock-back as for enemies, on the agent's velocity. Init by the owner or, with auto-init, at start-up.
/// </summary>
public class NpcMovement : PushableMovement<NavMeshAgent>
{
    private const float SameDestinationSquared = 0.01f;
    // Rings around a wanted point searched for reachable ground, nearest first.
    private static readonly float[] SnapRadii = { 0.6f, 0.9f, 1.2f, 1.5f, 2f, 3f };
    private const int SnapDirections = 12;
    private readonly NavMeshPath _path = new();

    public bool _autoInit;
    public float _defaultSpeed = 8f;
    public float _defaultAccelerations = 1111f;
    private NavMeshAgent? _navMeshAgent;
    private Vector3 _requested;

    public NavMeshAgent? Agent => _navMeshAgent;

    protected override NavMeshAgent? Body => _navMeshAgent;

    protected override void Start()
    {
        if (_autoInit) Init(_defaultSpeed, _defaultAccelerations);
    }

    public void Init(float speed, float acceleration)
    {
        _navMeshAgent = GetComponent<NavMeshAgent>();
        if (_navMeshAgent != null)
        {
            _navMeshAgent.Speed = speed;
            _navMeshAgent.Acceleration = acceleration;
            _navMeshAgent.Enabled = true;
        }
        SetUp(speed, acceleration);
    }

    public override void Move(Vector3 destination)
    {
        if (!CanMove || _navMeshAgent == null) return;
        var target = destination.LengthSquared() < 1e-10f ? Transform.Position : destination;
        // Trees ask every frame; an unchanged destination keeps the planned path instead of planning it again.
        if ((_navMeshAgent.HasPath || _navMeshAgent.PathPending) && Vector3.DistanceSquared(_requested, target) < SameDestinationSquared) return;
        _requested = target;
        // A solid thing (a tree, a storage) is cut out of the walkable ground: walk to the nearest reachable ground
        // beside it instead.
        if (TryPlanBeside(target)) _navMeshAgent.SetPath(_path);
        else _navMeshAgent.SetDestination(target);
    }

    private bool TryPlanBeside(Vector3 target)
    {
        var agent = _navMeshAgent!;
        if (agent.CalculatePath(target, _path) && _path.Status == NavMeshPathStatus.PathComplete) return true;
        foreach (float radius in SnapRadii)
            for (int i = 0; i < SnapDirections; i++)
            {
                float angle = MathF.Tau * i / SnapDirections;
                var beside = target + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
                if (agent.CalculatePath(beside, _path) && _path.Status == NavMeshPathStatus.PathComplete) return true;
            }
        return false;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        ClearGroundNormal();
    }

    protected override Vector3 GetVelocity(NavMeshAgent body) => body.Velocity;

    protected override void SetVelocity(NavMeshAgent body, Vector3 velocity) => body.Velocity = velocity;
}
