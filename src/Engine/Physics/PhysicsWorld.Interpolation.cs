using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Drawing between physics states. Physics steps at its own rate (50 a second) while frames come at another, so a
/// body shown at its latest physics pose would stand still on frames without a step and jump on frames with two.
/// Instead, once the frame's steps are done (<see cref="FrameSlot.DrawnPoses"/>) every interpolating body is put
/// between its poses before and after the last step, as far as time has run into the next step; everything after
/// (updates, the follow camera, drawing) sees that pose. Before the next frame's steps the physics pose comes back,
/// unless code moved the body meanwhile: then the new position or rotation stands and motion is drawn from there.
/// </summary>
public sealed partial class PhysicsWorld
{
    private IDisposable? _restoreHook, _stepEndHook, _showHook;

    private void InstallInterpolation()
    {
        _restoreHook = _runtime.Attach(FrameSlot.PhysicsPoses, RestorePhysicsPoses);
        _stepEndHook = _runtime.Attach(FrameSlot.PhysicsStepEnd, NoteStepEnds);
        _showHook = _runtime.Attach(FrameSlot.DrawnPoses, ShowInterpolatedPoses);
    }

    private void DisposeInterpolation()
    {
        _restoreHook?.Dispose();
        _stepEndHook?.Dispose();
        _showHook?.Dispose();
    }

    /// <summary>
    /// Where drawn motion of this step starts: the pose the previous step ended at, so turns that per-step code made
    /// before the simulation (a character facing its walk) are drawn smoothly too; or, when something put the body
    /// elsewhere since, the pose it starts the step from.
    /// </summary>
    private static void NoteStepStart(Rigidbody body)
    {
        var t = body.Transform;
        var position = t.Position;
        if (body.HasLastEnd && position == body.LastEndPosition)
        {
            body.FromPosition = body.LastEndPosition;
            body.FromRotation = body.LastEndRotation;
        }
        else
        {
            body.FromPosition = position;
            body.FromRotation = t.Rotation;
        }
        body.HasFrom = true;
    }

    private void NoteStepEnds()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var t = _bodies[i].Transform;
            _bodies[i].LastEndPosition = t.Position;
            _bodies[i].LastEndRotation = t.Rotation;
            _bodies[i].HasLastEnd = true;
        }
    }

    private void ShowInterpolatedPoses()
    {
        float fraction = _runtime.Time.FixedStepProgress;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.Interpolate || body.IsKinematic || !body.HasFrom) continue;
            var t = body.Transform;
            body.PhysicsPosition = t.Position;
            body.PhysicsRotation = t.Rotation;
            t.Position = Vector3.Lerp(body.FromPosition, body.PhysicsPosition, fraction);
            t.Rotation = Quaternion.Slerp(body.FromRotation, body.PhysicsRotation, fraction);
            body.ShownLocalPosition = t.LocalPosition;
            body.ShownLocalRotation = t.LocalRotation;
            body.IsShown = true;
        }
    }

    private void RestorePhysicsPoses()
    {
        for (int i = 0; i < _bodies.Count; i++) Restore(_bodies[i]);
    }

    /// <summary>Puts back the physics pose of a body drawn between states; a part code changed since stays as set.</summary>
    private static void Restore(Rigidbody body)
    {
        if (!body.IsShown) return;
        body.IsShown = false;
        var t = body.Transform;
        bool moved = false;
        if (t.LocalPosition == body.ShownLocalPosition) t.Position = body.PhysicsPosition;
        else moved = true;
        if (t.LocalRotation == body.ShownLocalRotation) t.Rotation = body.PhysicsRotation;
        else moved = true;
        // Put or turned by code: shown as set until a step moves it on, and that step is drawn from there.
        if (moved) body.HasFrom = body.HasLastEnd = false;
    }
}
