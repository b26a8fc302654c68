/*
 * Takes the position from the base tweener and raises its Y by one parabola per hop, leaving X and
 * Z as the base gave them.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves to the end point in <c>jumps</c> hops of height <c>power</c> above the straight line.</summary>
public sealed class JumpTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
    : Tweener<Vector3>(getter, setter, end, duration)
{
    private readonly int _jumps = Math.Max(1, jumps);

    protected override Vector3 Evaluate(float t, int loopOffset)
    {
        var p = base.Evaluate(t, loopOffset);
        // Clamped so an overshooting ease adds no extra hop.
        float hop = Math.Clamp(t, 0f, 1f) * _jumps;
        float f = hop - MathF.Floor(hop);
        if (hop >= _jumps) f = 0f;
        // The factor 4f(1 - f) is 0 at both ends of a hop and 1 in its middle: with 2 jumps, t =
        // 0.25 gives f = 0.5 and adds the full power.
        p.Y += 4f * power * f * (1f - f);
        return p;
    }

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Offset(Vector3 value, int loops) => value + (EndValue - StartValue) * loops;
    protected override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
