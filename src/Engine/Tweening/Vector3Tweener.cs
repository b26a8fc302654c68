/*
 * Gives the base tweener its 3D vector arithmetic, working on whole vectors along a straight line.
 */
using System.Numerics;

namespace Engine.Tweening;

public sealed class Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : Tweener<Vector3>(getter, setter, end, duration)
{
    /// <summary>
    /// The position is not clamped here: 1.1 lands a tenth of the way past b.
    /// </summary>
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Offset(Vector3 value, int loops) => value + (EndValue - StartValue) * loops;
    protected override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
