/*
 * Tweens a rotation by spherical interpolation and normalises the results so rounding does not
 * leave a non-unit quaternion.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Rotation along the shortest arc; speed-based durations are in degrees per second.</summary>
public sealed class QuaternionTweener(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    : Tweener<Quaternion>(getter, setter, end, duration)
{
    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    protected override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);

    protected override Quaternion Offset(Quaternion value, int loops)
    {
        // The turn from start to end in the start's own frame, so StartValue * step gives
        // EndValue. It is multiplied on the right once per loop; zero loops leave value's rotation
        // unchanged.
        var step = Quaternion.Inverse(StartValue) * EndValue;
        var q = value;
        for (int i = 0; i < loops; i++) q *= step;
        return Quaternion.Normalize(q);
    }

    protected override float Distance(Quaternion a, Quaternion b) => MathX.Angle(a, b);
}
