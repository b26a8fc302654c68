/*
 * Turns the Saw transform a little on each frame while playing. Play records the parent's yaw and
 * subscribes Step to the frame updates; it calls Stop first, so two subscriptions never run
 * together.
 */
using System.Numerics;
using Engine;
using Engine.Reactive;

namespace Clearfield.Players.Saw;

/// <summary>Spins a saw about an axis that also follows the parent's turn. Kept for authoring; nothing runs it.</summary>
public sealed class GrassMowerAnimation
{
    public float SawRotateSpeed = 200f;
    public Transform? Parent;
    public Transform? Saw;
    public Vector3 RotationVector = Vector3.UnitY;
    private IDisposable? _disposable;
    private float _lastParentRotationVectorY;

    public void Play()
    {
        Stop();
        if (Parent == null || Saw == null) return;
        _lastParentRotationVectorY = Parent.LocalEulerAngles.Y;
        _disposable = Observable.EveryUpdate().Subscribe(_ => Step());
    }

    public void Stop()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    private void Step()
    {
        if (Parent == null || Saw == null) return;
        var yaw = Parent.LocalEulerAngles.Y;
        // With RotationVector (1, 0, 0), a parent turn of 1 degree gives the axis (1, 1, 0),
        // tilted by 45 degrees.
        var axis = new Vector3(RotationVector.X, RotationVector.Y + MathX.DeltaAngle(_lastParentRotationVectorY, yaw), RotationVector.Z);
        _lastParentRotationVectorY = yaw;
        // An axis close to zero has no direction and cannot be normalised, so the frame is
        // skipped.
        if (axis.LengthSquared() < 1e-8f) return;
        var angle = SawRotateSpeed * Time.DeltaTime * MathF.PI / 180f;
        Saw.LocalRotation = Quaternion.Normalize(Saw.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
    }
}
