using System.Numerics;
using Engine;

namespace Clearfield.World;

/// <summary>Turns its object about an axis by <see cref="Speed"/> degrees per second (the airplane's propeller).</summary>
public sealed class SelfRotation : Behaviour
{
    public float Speed = 1f;
    public Vector3 _rotationVector = Vector3.UnitZ;

    protected override void Update() => Transform.Rotate(_rotationVector * (Speed * Time.DeltaTime));
}
