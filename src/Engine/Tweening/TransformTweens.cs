/*
 * Builds tweeners around a getter and setter for one transform property and registers them with
 * the runtime's TweenManager. Each public method reaches the private Add, directly or through
 * another overload; Add sets the target, registers the tween and returns it to the caller. The
 * lambdas read and write the live transform when they are called, so nothing is sampled while the
 * tween is being built. Shakes also take their random source from the same manager.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens of a transform; the transform is the target, so KillTarget(transform) stops them.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Goes through the transform's entity, so the tween lands in the manager of the runtime that
    /// entity belongs to.
    /// </summary>
    private static TweenManager M(Transform t) => TweenManager.Of(t.Entity.Runtime);

    /// <summary>
    /// Generic so that callers get the concrete type back, such as PathTweener, without a cast.
    /// </summary>
    private static T Add<T>(Transform t, T tween) where T : Tween
    {
        // Set before registering, so the manager receives the tween with its target already in
        // place.
        tween.Target = t;
        return M(t).Add(tween);
    }

    public static Tweener<Vector3> DoMove(this Transform t, Vector3 end, float duration) =>
        Add(t, new Vector3Tweener(() => t.Position, v => t.Position = v, end, duration));

    /// <summary>
    /// The setter rereads the whole position and replaces only X, so tweens of other axes can run
    /// alongside: writing 5 at (1, 2, 3) gives (5, 2, 3).
    /// </summary>
    public static Tweener<float> DoMoveX(this Transform t, float end, float duration) =>
        Add(t, new FloatTweener(() => t.Position.X, v => t.Position = t.Position with { X = v }, end, duration));

    public static Tweener<float> DoMoveY(this Transform t, float end, float duration) =>
        Add(t, new FloatTweener(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, end, duration));

    public static Tweener<float> DoMoveZ(this Transform t, float end, float duration) =>
        Add(t, new FloatTweener(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, end, duration));

    public static Tweener<Vector3> DoLocalMove(this Transform t, Vector3 end, float duration) =>
        Add(t, new Vector3Tweener(() => t.LocalPosition, v => t.LocalPosition = v, end, duration));

    /// <summary>
    /// Leaves local X and Z as they are at each write, so other code may move them meanwhile.
    /// </summary>
    public static Tweener<float> DoLocalMoveY(this Transform t, float end, float duration) =>
        Add(t, new FloatTweener(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, end, duration));

    /// <summary>To world Euler angles (degrees): the shortest way, or as full turns (720 on Y spins twice).</summary>
    public static Tween DoRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Add(t, new QuaternionTweener(() => t.Rotation, q => t.Rotation = q, MathX.Euler(endEuler), duration))
            : Add(t, new Vector3Tweener(() => MathX.ToEuler(t.Rotation), e => t.Rotation = MathX.Euler(e), endEuler, duration));

    /// <summary>
    /// The local counterpart of DoRotate. Fast interpolates quaternions and so cannot make a full
    /// turn; FullTurns interpolates the angles, so 0 to 720 on Y passes 360 halfway. The branches
    /// build different tweener types, hence the plain Tween return type.
    /// </summary>
    public static Tween DoLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Add(t, new QuaternionTweener(() => t.LocalRotation, q => t.LocalRotation = q, MathX.Euler(endEuler), duration))
            : Add(t, new Vector3Tweener(() => t.LocalEulerAngles, e => t.LocalRotation = MathX.Euler(e), endEuler, duration));

    /// <summary>
    /// Turns by <paramref name="deltaEuler"/> degrees about the object's own axes from wherever it is when the tween
    /// starts; any amount, so (0, 360, 0) with endless restart loops spins for ever without a seam.
    /// </summary>
    public static Tweener<Vector3> DoRotateBy(this Transform t, Vector3 deltaEuler, float duration)
    {
        // Shared by both lambdas: the getter stores the current rotation here and reports zero, so
        // the tween runs from zero to deltaEuler and the setter applies that on top. The getter
        // therefore has a side effect, and each call to it moves the base rotation.
        var start = Quaternion.Identity;
        // Multiplying on the right turns about the object's own axes; the reverse order would turn
        // about the parent's. With (0, 360, 0), the halfway value is start turned by 180 degrees.
        return Add(t, new Vector3Tweener(() => { start = t.LocalRotation; return Vector3.Zero; },
            e => t.LocalRotation = Quaternion.Normalize(start * MathX.Euler(e)), deltaEuler, duration));
    }

    /// <summary>
    /// Takes the end as a quaternion, so no Euler conversion is involved.
    /// </summary>
    public static Tweener<Quaternion> DoRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Add(t, new QuaternionTweener(() => t.Rotation, q => t.Rotation = q, end, duration));

    public static Tweener<Quaternion> DoLocalRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Add(t, new QuaternionTweener(() => t.LocalRotation, q => t.LocalRotation = q, end, duration));

    public static Tweener<Vector3> DoScale(this Transform t, Vector3 end, float duration) =>
        Add(t, new Vector3Tweener(() => t.LocalScale, v => t.LocalScale = v, end, duration));

    /// <summary>
    /// Uses one number for all three axes: 2 becomes (2, 2, 2).
    /// </summary>
    public static Tweener<Vector3> DoScale(this Transform t, float end, float duration) => t.DoScale(new Vector3(end), duration);

    /// <summary>World-space path through <paramref name="waypoints"/> from the current position.</summary>
    public static PathTweener DoPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.Linear) =>
        Add(t, new PathTweener(() => t.Position, v => t.Position = v, waypoints, duration, type));

    /// <summary>
    /// Waypoints are compared with LocalPosition, so they must be given in local space, unlike
    /// those of DoPath.
    /// </summary>
    public static PathTweener DoLocalPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.Linear) =>
        Add(t, new PathTweener(() => t.LocalPosition, v => t.LocalPosition = v, waypoints, duration, type));

    /// <summary>
    /// The hop height is added to world Y, whatever the parent's rotation.
    /// </summary>
    public static JumpTweener DoJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Add(t, new JumpTweener(() => t.Position, v => t.Position = v, end, power, jumps, duration));

    /// <summary>
    /// The hop height is added to local Y, so the hops tilt with a rotated parent.
    /// </summary>
    public static JumpTweener DoLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Add(t, new JumpTweener(() => t.LocalPosition, v => t.LocalPosition = v, end, power, jumps, duration));

    /// <summary>
    /// Swings around the local position read when the tween starts and ends back on it. The default
    /// vibrato of 10 makes ten half-swings, five to each side.
    /// </summary>
    public static PunchTweener DoPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(t, new PunchTweener(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity));

    /// <summary>
    /// The punch is added to the scale, not multiplied: from scale 1, a punch of 0.5 stays below
    /// 1.5 because the swing is already fading at its first peak.
    /// </summary>
    public static PunchTweener DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(t, new PunchTweener(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity));

    /// <summary>Punch in local Euler degrees.</summary>
    public static PunchTweener DoPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(t, new PunchTweener(() => t.LocalEulerAngles, e => t.LocalRotation = MathX.Euler(e), punch, duration, vibrato, elasticity));

    /// <summary>
    /// Strength limits each axis separately, so (1, 0, 0) shakes along local X only.
    /// </summary>
    public static ShakeTweener DoShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10) =>
        Add(t, new ShakeTweener(() => t.LocalPosition, v => t.LocalPosition = v, strength, duration, vibrato, M(t).Random));

    /// <summary>
    /// Spreads one strength over all three axes and leaves the rest to the vector overload.
    /// </summary>
    public static ShakeTweener DoShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10) =>
        t.DoShakePosition(duration, new Vector3(strength), vibrato);

    /// <summary>
    /// The axes share one strength but get separate random jolts, so the object stretches unevenly
    /// instead of pulsing as a whole.
    /// </summary>
    public static ShakeTweener DoShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10) =>
        Add(t, new ShakeTweener(() => t.LocalScale, v => t.LocalScale = v, new Vector3(strength), duration, vibrato, M(t).Random));

    /// <summary>Shake in local Euler degrees.</summary>
    public static ShakeTweener DoShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10) =>
        Add(t, new ShakeTweener(() => t.LocalEulerAngles, e => t.LocalRotation = MathX.Euler(e), strength, duration, vibrato, M(t).Random));
}
