using System.Numerics;
using Engine.Physics;

namespace Clearfield.Combat.Movement;

/// <summary>
/// Moves an enemy by setting its rigid body's horizontal velocity from a direction, keeping the vertical speed.
/// A knock-back takes over the velocity for its time and suspends <see cref="Move"/>; a newer push cancels the
/// older one. Init per spawn.
/// </summary>
public class EnemyMovement : PushableMovement<Rigidbody>
{
    private Rigidbody? _rigidbody;

    protected override Rigidbody? Body => _rigidbody;

    public void Init(float speed, float acceleration)
    {
        _rigidbody = GetComponent<Rigidbody>();
        if (_rigidbody != null) _rigidbody.IsKinematic = false;
        SetUp(speed, acceleration);
    }

    public override void Move(Vector3 direction)
    {
        if (!CanMove) return;
        if (_rigidbody != null)
        {
            var velocity = _rigidbody.Velocity;
            _rigidbody.Velocity = new Vector3(direction.X * Speed, velocity.Y, direction.Z * Speed);
        }
        ClearGroundNormal();
    }

    protected override Vector3 GetVelocity(Rigidbody body) => body.Velocity;

    protected override void SetVelocity(Rigidbody body, Vector3 velocity) => body.Velocity = velocity;
}
