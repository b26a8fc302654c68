using System.Numerics;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Animation;
using Engine.Async;
using Engine.Physics;

namespace Clearfield.Combat.Movement;

/// <summary>
/// What enemy and NPC movers share: speed and acceleration set by Init, the ground normal gathered from contacts,
/// the animator's speed parameter, and a knock-back that drives the body's velocity for its time and suspends
/// moving (a newer push cancels the older one). <typeparamref name="TBody"/> is what carries the velocity.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is disabled or destroyed.")]
public abstract class PushableMovement<TBody> : Behaviour, IMovement where TBody : Component
{
    public Animator? _animator;
    /// <summary>Steepest contact, in degrees, still counted as ground.</summary>
    public float _angle = 60f;
    private float _speed;
    private float _acceleration;
    private Vector3 _normal;
    private float _minDotProduct = KnockBack.MinDotProduct(60f);
    private CancellationTokenSource? _cancellationTokenSource;

    public bool CanMove { get; set; } = true;
    public float Speed => _speed;
    public float Acceleration => _acceleration;
    public Vector3 GroundNormal => _normal;

    /// <summary>The velocity carrier found by the last Init, if any.</summary>
    protected abstract TBody? Body { get; }

    protected abstract Vector3 GetVelocity(TBody body);

    protected abstract void SetVelocity(TBody body, Vector3 velocity);

    public abstract void Move(Vector3 direction);

    protected void SetUp(float speed, float acceleration)
    {
        _speed = speed;
        _acceleration = acceleration;
        CanMove = true;
        _minDotProduct = KnockBack.MinDotProduct(_angle);
    }

    protected void ClearGroundNormal() => _normal = Vector3.Zero;

    public void PushByDirection(Vector3 force, float time)
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = new CancellationTokenSource();
        _ = Push(force, time, _cancellationTokenSource.Token);
    }

    protected override void FixedUpdate()
    {
        var body = Body;
        if (_animator == null || body == null || _speed <= 0f) return;
        var v = GetVelocity(body);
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
        var body = Body;
        if (body == null) return;
        float timer = 0f;
        CanMove = false;
        force = KnockBack.ProjectOnGround(force, _normal);
        SetVelocity(body, force);
        try
        {
            while (timer < time && !token.IsCancellationRequested)
            {
                timer += Time.DeltaTime;
                SetVelocity(body, force);
                await Tasks.NextFrame(token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        if (!EngineObject.Exists(body)) return;
        SetVelocity(body, Vector3.Zero);
        if (!token.IsCancellationRequested) CanMove = true;
    }
}
