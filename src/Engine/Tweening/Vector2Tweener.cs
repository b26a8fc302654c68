/*
 * Gives the base tweener its 2D vector arithmetic for interpolation, relative ends, incremental
 * loops and speed-based durations.
 */
using System.Numerics;

namespace Engine.Tweening;

public sealed class Vector2Tweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : Tweener<Vector2>(getter, setter, end, duration)
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    /// <summary>
    /// With X going from 2 to 5, loop 2 adds 6 and runs from 8 to 11.
    /// </summary>
    protected override Vector2 Offset(Vector2 value, int loops) => value + (EndValue - StartValue) * loops;
    protected override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}
