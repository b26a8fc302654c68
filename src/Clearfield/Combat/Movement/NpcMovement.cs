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

    public bool _autoInit;
    public float _defaultSpeed = 8f;
    public float _defaultAccelerations = 1111f;
    private NavMeshAgent? _navMeshAgent;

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
        if ((_navMeshAgent.HasPath || _navMeshAgent.PathPending) && Vector3.DistanceSquared(_navMeshAgent.Destination, target) < SameDestinationSquared) return;
        _navMeshAgent.SetDestination(target);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        ClearGroundNormal();
    }

    protected override Vector3 GetVelocity(NavMeshAgent body) => body.Velocity;

    protected override void SetVelocity(NavMeshAgent body, Vector3 velocity) => body.Velocity = velocity;
}
