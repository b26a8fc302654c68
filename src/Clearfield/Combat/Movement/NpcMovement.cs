using System.Numerics;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Async;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;

namespace Clearfield.Combat.Movement;

/// <summary>
/// Moves a non-player character with its navigation agent to a destination; the zero vector stops it where it
/// stands. Knock-back as for enemies, on the agent's velocity. Init by the owner or, with auto-init, at start-up.
/// </summary>
public class NpcMovement : Behaviour, IMovement
{
    public Animator? _animator;
    public float _angle = 60f;
    public bool _autoInit;
    public float _defaultSpeed = 8f;
    public float _defaultAccelerations = 1111f;
    private NavMeshAgent? _navMeshAgent;
    private float _speed;
    private float _acceleration;
    private Vector3 _normal;
    private float _minDotProduct = KnockBack.MinDotProduct(60f);
    private CancellationTokenSource? _cancellationTokenSource;

    public bool CanMove { get; set; } = true;
    public NavMeshAgent? Agent => _navMeshAgent;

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
        _speed = speed;
        _acceleration = acceleration;
        CanMove = true;
        _minDotProduct = KnockBack.MinDotProduct(_angle);
    }

    public virtual void Move(Vector3 destination)
    {
        if (!CanMove || _navMeshAgent == null) return;
        _navMeshAgent.SetDestination(destination.LengthSquared() < 1e-10f ? Transform.Position : destination);
    }

    public void PushByDirection(Vector3 force, float time)
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = new CancellationTokenSource();
        _ = Push(force, time, _cancellationTokenSource.Token);
    }

    protected override void FixedUpdate()
    {
        if (_animator != null && _navMeshAgent != null && _speed > 0f)
        {
            var v = _navMeshAgent.Velocity;
            _animator.SetFloat(KnockBack.SpeedParameter, MathF.Sqrt(v.X * v.X + v.Z * v.Z) / _speed);
        }
        _normal = Vector3.Zero;
    }

    protected override void OnCollisionStay(Collision collision)
    {
        for (int i = 0; i < collision.ContactCount; i++)
        {
            var normal = collision.GetContact(i).Normal;
            if (normal.Y >= _minDotProduct) _normal += normal;
        }
    }

    protected override void OnDestroy()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
    }

    private async Task Push(Vector3 force, float time, CancellationToken token)
    {
        var agent = _navMeshAgent;
        if (agent == null) return;
        float timer = 0f;
        CanMove = false;
        force = KnockBack.ProjectOnGround(force, _normal);
        agent.Velocity = force;
        try
        {
            while (timer < time && !token.IsCancellationRequested)
            {
                timer += Time.DeltaTime;
                agent.Velocity = force;
                await Tasks.NextFrame(token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        if (!EngineObject.Exists(agent)) return;
        agent.Velocity = Vector3.Zero;
        if (!token.IsCancellationRequested) CanMove = true;
    }
}
