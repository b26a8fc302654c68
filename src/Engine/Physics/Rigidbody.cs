using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Moves the colliders on its entity and below. Dynamic bodies are integrated by the physics world every physics step
/// (gravity, forces, drag, constraints) and pushed out of what they touch; kinematic bodies move only where code puts
/// them (<see cref="MovePosition"/> or the transform) and push dynamic bodies aside. Registered while enabled; a
/// collider belongs to the nearest enabled body on its entity or above it.
/// </summary>
[DisallowMultiple]
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    internal Vector3 VelocityValue;
    internal Vector3 AngularVelocityValue;
    internal Vector3 ForceAccum;
    internal Vector3 TorqueAccum;
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;
    internal readonly List<Collider> Colliders = new();
    internal int Index = -1;
    internal bool PushedByBody;
    internal PhysicsWorld? World;
    // Drawing between physics states (see PhysicsWorld.Interpolation).
    internal Vector3 FromPosition, LastEndPosition, PhysicsPosition, ShownLocalPosition;
    internal Quaternion FromRotation, LastEndRotation, PhysicsRotation, ShownLocalRotation;
    internal bool HasFrom, HasLastEnd, IsShown;

    public float Mass { get => _mass; set => _mass = MathF.Max(1e-4f, value); }

    /// <summary>
    /// Whether a dynamic body is shown between its last two physics poses (on by default), so it moves smoothly at
    /// any frame rate. Between the frame's physics steps and the next frame its transform holds that drawn pose, a
    /// fraction of a step behind the simulation; a position or rotation set by code then is taken as is.
    /// </summary>
    public bool Interpolate { get; set; } = true;
    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Friction against what the body rests on or slides along (0 = ice).</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>
    /// Steepest surface, in degrees, that contact resolution may push this body up; steeper contacts act like upright
    /// walls so a body driven into a steep face slides along it instead of climbing it.
    /// </summary>
    public float SlopeLimit { get; set; } = 60f;

    /// <summary>Kinematic bodies ignore forces and gravity; switching clears the velocity.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            VelocityValue = Vector3.Zero;
            AngularVelocityValue = Vector3.Zero;
            ForceAccum = Vector3.Zero;
            TorqueAccum = Vector3.Zero;
        }
    }

    public Vector3 Velocity
    {
        get => VelocityValue;
        set { if (!float.IsFinite(value.X + value.Y + value.Z)) throw new ArgumentException("Velocity must be finite."); VelocityValue = value; }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get => AngularVelocityValue; set => AngularVelocityValue = value; }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: ForceAccum += force; break;
            case ForceMode.Acceleration: ForceAccum += force * _mass; break;
            case ForceMode.Impulse: VelocityValue += force / _mass; break;
            case ForceMode.VelocityChange: VelocityValue += force; break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: TorqueAccum += torque; break;
            case ForceMode.Acceleration: TorqueAccum += torque * _mass; break;
            case ForceMode.Impulse: AngularVelocityValue += torque / _mass; break;
            case ForceMode.VelocityChange: AngularVelocityValue += torque; break;
        }
    }

    /// <summary>Puts the body there at the next physics step; dynamic bodies it then overlaps are pushed out.</summary>
    public void MovePosition(Vector3 position) => PendingPosition = position;
    public void MoveRotation(Quaternion rotation) => PendingRotation = rotation;

    /// <summary>Velocity of a point of the body (linear plus the turning part).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => VelocityValue + Vector3.Cross(AngularVelocityValue, worldPoint - Transform.Position);

    protected internal override void OnEnable() => PhysicsWorld.Of(Runtime).RegisterBody(this);
    protected internal override void OnDisable() => World?.UnregisterBody(this);
}
