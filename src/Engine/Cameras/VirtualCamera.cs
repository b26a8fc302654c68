using System.Numerics;

namespace Engine.Cameras;

/// <summary>
/// A camera placement the brain can take: its own transform, or following a target with an offset and aiming at a
/// look-at target. The enabled one with the highest priority is live (ties: the one enabled or raised last).
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private int _priority = 10;

    public int Priority
    {
        get => _priority;
        set
        {
            if (_priority == value) return;
            _priority = value;
            // A raised camera wins ties; before it is on an entity, enabling stamps it anyway.
            if (Entity != null) Stamp = CameraWorld.Of(Runtime).NextStamp();
        }
    }

    public Transform? Follow { get; set; }
    /// <summary>Offset from the follow target, in world axes unless <see cref="OffsetInTargetSpace"/>.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 10f, -8f);
    public bool OffsetInTargetSpace { get; set; }
    /// <summary>Seconds to catch up with the follow target (0 = locked on).</summary>
    public float FollowDamping { get; set; }
    public Transform? LookAt { get; set; }
    public Vector3 LookAtOffset { get; set; }
    public float FieldOfView { get; set; } = 60f;
    public CameraNoise Noise { get; } = new();

    internal long Stamp;
    private Vector3 _velocity;
    private bool _placed;

    protected internal override void OnEnable()
    {
        var world = CameraWorld.Of(Runtime);
        Stamp = world.NextStamp();
        world.Cameras.Add(this);
        _placed = false;
    }

    protected internal override void OnDisable() => CameraWorld.Of(Runtime).Cameras.Remove(this);

    /// <summary>Moves this camera's own transform to follow and aim; called by the brain once a frame.</summary>
    internal void UpdatePlacement(float dt)
    {
        Noise.Phase += dt * Noise.Frequency * Noise.FrequencyGain * MathF.Tau / 6f;
        if (Follow != null && EngineObject.Exists(Follow.Entity))
        {
            var offset = OffsetInTargetSpace ? Vector3.Transform(FollowOffset, Follow.Rotation) : FollowOffset;
            var goal = Follow.Position + offset;
            if (FollowDamping > 0f && _placed && dt > 0f)
                Transform.Position = MathX.SmoothDamp(Transform.Position, goal, ref _velocity, FollowDamping, dt);
            else Transform.Position = goal;
            _placed = true;
        }
        if (LookAt != null && EngineObject.Exists(LookAt.Entity))
        {
            var dir = LookAt.Position + LookAtOffset - Transform.Position;
            if (dir.LengthSquared() > 1e-8f) Transform.Rotation = MathX.LookRotation(dir);
        }
    }

    /// <summary>Snaps the follow damping (after a teleport).</summary>
    public void OnTargetWarped()
    {
        _placed = false;
        _velocity = Vector3.Zero;
    }
}
