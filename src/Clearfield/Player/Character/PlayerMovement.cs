using System.Numerics;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Pause;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Physics;

namespace Clearfield.Players;

/// <summary>
/// Moves the player's rigid body at the start of every physics step, before the simulation, from the joystick as it
/// reads then (so input reaches the body in the frame it happens): the direction is projected onto
/// the walkable contacts gathered since the previous step (walls steeper than <see cref="_angle"/> are ignored), the
/// horizontal velocity is set while gravity keeps the vertical one, and the player yaws toward the direction. Without
/// a walkable contact the step leaves the body to physics. Running (as this behaviour's FixedUpdate) after
/// <see cref="Init"/> and every <see cref="Enable"/>, stopped by <see cref="Disable"/>.
/// </summary>
public class PlayerMovement : Behaviour, IPauseHandler
{
    public const float Delta = 0.1f;
    private const float MinLength = 0.00001f;
    private const float ZeroSquared = 1e-10f;

    public InputSource? _inputSource;
    public Rigidbody? _rigidbody;
    public float _angle = 60f;

    private PauseService? _pauseService;
    private Vector3 _horizontalMovement;
    private Vector3 _normal;
    private float _currentRotateSpeed;
    private float _minDotProduct;

    public event Action<Vector3>? Moved;

    public Transform? RotateTarget { get; private set; }
    public Vector3 MovementDirection { get; private set; }
    public float CurrentMoveSpeed { get; private set; }
    public float CurrentMoveSpeedMultiplier { get; private set; } = 1f;

    public void Init(float moveSpeed, float rotateSpeed)
    {
        CurrentMoveSpeed = moveSpeed;
        _currentRotateSpeed = rotateSpeed;
        CurrentMoveSpeedMultiplier = 1f;
        _minDotProduct = MathF.Cos(_angle * MathF.PI / 180f);
        var pause = ServiceLocator.Global.Get<PauseService>();
        // Init runs again after the developer setters; one subscription is enough.
        if (_pauseService != null) _pauseService.UnSubscribe(this);
        _pauseService = pause;
        _pauseService.Subscribe(this);
        _inputSource!.Init();
        Enable();
    }

    public void Enable()
    {
        if (_rigidbody != null) _rigidbody.IsKinematic = false;
        // Enabled during a pause, the joystick still waits for the pause to end.
        if (_pauseService is { IsPaused: true }) _inputSource!.Disable();
        else _inputSource!.Enable();
        Enabled = true;
    }

    public void Disable()
    {
        MovementDirection = Vector3.Zero;
        if (_rigidbody != null)
        {
            _rigidbody.Velocity = Vector3.Zero;
            _rigidbody.IsKinematic = true;
        }
        _inputSource?.Disable();
        Enabled = false;
    }

    public void SetPause(bool isPaused)
    {
        if (isPaused)
        {
            _inputSource?.Disable();
            if (_rigidbody != null) _rigidbody.Velocity = Vector3.Zero;
        }
        // The end of a pause gives back only what the pause took: movement switched off stays off.
        else if (Enabled) _inputSource?.Enable();
    }

    public void UpdateMoveSpeed(float multiplier) => CurrentMoveSpeedMultiplier = multiplier;

    public void EnableRigidbodyKinematic() { if (_rigidbody != null) _rigidbody.IsKinematic = true; }

    public void DisableRigidbodyKinematic() { if (_rigidbody != null) _rigidbody.IsKinematic = false; }

    public void SetRotateTarget(Transform? rotateTarget)
    {
        if (rotateTarget == null) Log.Error("ArgumentNullException rotateTarget");
        RotateTarget = rotateTarget;
    }

    public void RotateToTarget()
    {
        if (RotateTarget == null) return;
        var to = RotateTarget.Position - Transform.Position;
        float length = to.Length();
        var direction = length > MinLength ? to / length : Vector3.Zero;
        var look = MathX.LookRotation(direction);
        var yawOnly = Quaternion.Normalize(new Quaternion(0f, look.Y, 0f, look.W));
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, yawOnly, Math.Clamp(_currentRotateSpeed * Time.DeltaTime, 0f, 1f));
    }

    protected override void FixedUpdate()
    {
        _inputSource?.Sample();
        Move();
        Rotate(Time.FixedDeltaTime);
        _normal = Vector3.Zero;
    }

    private void Move()
    {
        if (_normal.LengthSquared() < ZeroSquared) return;
        var input = _inputSource!.MovementInput;
        float length = input.Length();
        var direction = length > MinLength ? input / length : Vector3.Zero;
        if (direction.LengthSquared() < Delta) direction = Vector3.Zero;
        MovementDirection = direction;

        var projected = direction;
        float normalSquared = _normal.LengthSquared();
        if (normalSquared >= float.Epsilon) projected = direction - _normal * (Vector3.Dot(direction, _normal) / normalSquared);
        _horizontalMovement = projected * CurrentMoveSpeed * CurrentMoveSpeedMultiplier;

        if (_rigidbody != null && !_rigidbody.IsKinematic)
        {
            float y = _rigidbody.Velocity.Y;
            _horizontalMovement.Y = y;
            _rigidbody.Velocity = new Vector3(_horizontalMovement.X, y, _horizontalMovement.Z);
        }
        Moved?.Invoke(MovementDirection);
    }

    private void Rotate(float stepTime)
    {
        if (MovementDirection.LengthSquared() < ZeroSquared) return;
        var forward = RotateTowards(Transform.Forward, MovementDirection, _currentRotateSpeed * stepTime);
        forward.Y = 0f;
        if (forward.LengthSquared() < ZeroSquared) return;
        Transform.Rotation = MathX.LookRotation(Vector3.Normalize(forward));
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most the angle, keeping its length.</summary>
    internal static Vector3 RotateTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        float fromLength = from.Length();
        float toLength = to.Length();
        if (fromLength < MinLength || toLength < MinLength) return from;
        var a = from / fromLength;
        var b = to / toLength;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        if (angle <= maxRadians) return b * fromLength;
        var axis = Vector3.Cross(a, b);
        // Opposite directions have no unique axis; turn about up, as a yawing character would.
        axis = axis.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(axis);
        return Vector3.Transform(a, Quaternion.CreateFromAxisAngle(axis, maxRadians)) * fromLength;
    }

    protected override void OnCollisionEnter(Collision collision) => GatherGround(collision);

    protected override void OnCollisionStay(Collision collision) => GatherGround(collision);

    private void GatherGround(Collision collision)
    {
        var contacts = collision.Contacts;
        for (int i = 0; i < contacts.Count; i++)
        {
            var normal = contacts[i].Normal;
            if (normal.Y >= _minDotProduct) _normal += normal;
        }
    }

    protected override void OnDestroy()
    {
        _pauseService?.UnSubscribe(this);
        _pauseService = null;
    }
}
