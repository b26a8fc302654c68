using System.Numerics;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Async;
using Engine.Animation;
using Engine.Physics;

namespace Clearfield.Combat.Movement;

/// <summary>
/// Moves an enemy by setting its rigid body's horizontal velocity from a direction, keeping the vertical speed.
/// A knock-back takes over the velocity for its time and suspends <see cref="Move"/>; a newer push cancels the
/// older one. Init per spawn.
/// </summary>
public class EnemyMovement : Behaviour, IMovement
{
    public Animator? _animator;
    /// <summary>Steepest contact, in degrees, still counted as ground.</summary>
    public float _angle = 60f;
    private Rigidbody? _rigidbody;
    private float _speed;
    private float _acceleration;
    private Vector3 _normal;
    private float _minDotProduct = KnockBack.MinDotProduct(60f);
    private CancellationTokenSource? _cancellationTokenSource;

    public bool CanMove { get; set; } = true;
    public float Speed => _speed;
    public float Acceleration => _acceleration;
    public Vector3 GroundNormal => _normal;

    public void Init(float speed, float acceleration)
    {
        _rigidbody = GetComponent<Rigidbody>();
        if (_rigidbody != null) _rigidbody.IsKinematic = false;
        _speed = speed;
        _acceleration = acceleration;
        CanMove = true;
        _minDotProduct = KnockBack.MinDotProduct(_angle);
    }

    public virtual void Move(Vector3 direction)
    {
        if (!CanMove) return;
        if (_rigidbody != null)
        {
            var velocity = _rigidbody.Velocity;
            _rigidbody.Velocity = new Vector3(direction.X * _speed, velocity.Y, direction.Z * _speed);
        }
        _normal = Vector3.Zero;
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
        if (_animator == null || _rigidbody == null || _speed <= 0f) return;
        var v = _rigidbody.Velocity;
        _animator.SetFloat(KnockBack.SpeedParameter, MathF.Sqrt(v.X * v.X + v.Z * v.Z) / _speed);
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
        var body = _rigidbody;
        if (body == null) return;
        float timer = 0f;
        CanMove = false;
        force = KnockBack.ProjectOnGround(force, _normal);
        body.Velocity = force;
        try
        {
            while (timer < time && !token.IsCancellationRequested)
            {
                timer += Time.DeltaTime;
                body.Velocity = force;
                await Tasks.NextFrame(token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        if (!EngineObject.Exists(body)) return;
        body.Velocity = Vector3.Zero;
        if (!token.IsCancellationRequested) CanMove = true;
    }
}
