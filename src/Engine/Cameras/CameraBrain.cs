using System.Numerics;
using Engine.Rendering;

namespace Engine.Cameras;

/// <summary>
/// Sits on the real camera and puts it where the live virtual camera is, after every LateUpdate. When the live one
/// changes it blends position, rotation and field of view over <see cref="DefaultBlend"/> seconds (settable at any
/// time); a change during a blend starts the new blend from where the camera is. Noise of the live camera is added last.
/// </summary>
[DisallowMultiple]
public sealed class CameraBrain : Behaviour
{
    private VirtualCamera? _live;
    private VirtualCamera? _from;
    private Pose _fromPose;
    private float _blendElapsed, _blendDuration;
    private bool _hasPose;

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation, float Fov);

    public float DefaultBlend { get; set; } = 1f;
    public BlendStyle Style { get; set; } = BlendStyle.EaseInOut;
    public bool IgnoreTimeScale { get; set; }
    public VirtualCamera? ActiveVirtualCamera => _live;
    public bool IsBlending => _blendDuration > 0f && _blendElapsed < _blendDuration;
    /// <summary>Blend progress 0..1 (1 when not blending).</summary>
    public float BlendProgress => _blendDuration > 0f ? Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f) : 1f;
    /// <summary>(new live camera, previous one or null).</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    protected internal override void OnEnable() => CameraWorld.Of(Runtime).Brains.Add(this);

    protected internal override void OnDisable() => CameraWorld.Of(Runtime).Brains.Remove(this);

    /// <summary>Runs the brain now (tests, or after teleporting the player to snap the view).</summary>
    public void ManualUpdate(float dt) => Tick(dt);

    internal void FrameTick() => Tick(IgnoreTimeScale ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime);

    private void Tick(float dt)
    {
        var world = CameraWorld.Of(Runtime);
        foreach (var v in world.Cameras) if (v.IsActiveAndEnabled) v.UpdatePlacement(dt);
        var live = world.Live();
        var cam = GetComponent<Camera>();
        var current = new Pose(Transform.Position, Transform.Rotation, cam?.FieldOfView ?? 60f);

        if (live != _live)
        {
            var previous = _live;
            if (_hasPose && previous != null && live != null && Style != BlendStyle.Cut && DefaultBlend > 0f)
            {
                // From where the camera is now, so a change mid-blend does not jump.
                _fromPose = current;
                _from = IsBlending ? null : previous;
                _blendElapsed = 0f;
                _blendDuration = DefaultBlend;
            }
            else _blendDuration = 0f;
            _live = live;
            if (live != null) CameraActivated?.Invoke(live, previous);
        }
        if (_live == null) return;

        var target = PoseOf(_live);
        if (IsBlending)
        {
            _blendElapsed += dt;
            var from = _from != null && _from.IsActiveAndEnabled ? PoseOf(_from) : _fromPose;
            float t = Ease(BlendProgress);
            target = new Pose(Vector3.Lerp(from.Position, target.Position, t), Quaternion.Slerp(from.Rotation, target.Rotation, t),
                from.Fov + (target.Fov - from.Fov) * t);
        }
        Apply(target, cam);
        var (np, nr) = _live.Noise.Sample();
        if (np != Vector3.Zero || nr != Vector3.Zero)
        {
            Transform.Position += Vector3.Transform(np, Transform.Rotation);
            Transform.Rotation = Transform.Rotation * MathX.Euler(nr);
        }
        _hasPose = true;
    }

    private static Pose PoseOf(VirtualCamera v) => new(v.Transform.Position, v.Transform.Rotation, v.FieldOfView);

    private void Apply(Pose p, Camera? cam)
    {
        Transform.Position = p.Position;
        Transform.Rotation = p.Rotation;
        if (cam != null) cam.FieldOfView = p.Fov;
    }

    private float Ease(float t) => Style switch
    {
        BlendStyle.Linear => t,
        BlendStyle.Cut => 1f,
        _ => t * t * (3f - 2f * t),
    };
}
