/*
 * Registers the entity's collider as a vision blocker with the fog manager at start, and can poll
 * the transform on a looped timer to register it again after a change. Without a collider nothing
 * is registered. The blocker is removed on disable or on destroy, as disableDestroy selects.
 */
using System.Numerics;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Physics;

namespace Clearfield.World;

/// <summary>A collider that hides what lies behind it from observers; can follow its own moves.</summary>
public sealed class VisionBlockComponent : Behaviour
{
    public bool mUpdateOnTransform;
    public float mUpdateTimeInterval = 0.1f;
    public bool disableDestroy = true;

    private Vector3 _previousPosition;
    private Vector3 _previousRotation;
    private Vector3 _previousScale;
    private Collider? _mCollider;
    private IDisposable? _disposable;

    protected override void Start()
    {
        // Recorded before the timer starts, so the first check compares against the pose at
        // registration.
        Record();
        _mCollider = GetComponent<Collider>();
        if (_mCollider != null) FogOfWarManager.INSTANCE?.SetVisionBlocker(_mCollider);
        if (mUpdateOnTransform) _disposable = RX.LoopedTimer(mUpdateTimeInterval, mUpdateTimeInterval, Check);
    }

    private void Check()
    {
        if (_mCollider == null) return;
        // The distances are squared, so 1e-10 stands for a change of about 0.00001; position,
        // rotation and scale must all stay below it to skip the update.
        if (Vector3.DistanceSquared(_previousPosition, Transform.Position) < 1e-10f
            && Vector3.DistanceSquared(_previousRotation, Transform.EulerAngles) < 1e-10f
            && Vector3.DistanceSquared(_previousScale, Transform.LossyScale) < 1e-10f) return;
        Record();
        FogOfWarManager.INSTANCE?.SetVisionBlocker(_mCollider);
    }

    private void Record()
    {
        _previousPosition = Transform.Position;
        _previousRotation = Transform.EulerAngles;
        _previousScale = Transform.LossyScale;
    }

    protected override void OnDisable()
    {
        if (disableDestroy && _mCollider != null) FogOfWarManager.INSTANCE?.RemoveVisionBlocker(_mCollider);
    }

    protected override void OnDestroy()
    {
        if (!disableDestroy && _mCollider != null) FogOfWarManager.INSTANCE?.RemoveVisionBlocker(_mCollider);
        _disposable?.Dispose();
    }
}
