/*
 * Tweens one float; Lerp does not clamp t, so an overshooting ease can pass either end.
 */
namespace Engine.Tweening;

public sealed class FloatTweener(Func<float> getter, Action<float> setter, float end, float duration)
    : Tweener<float>(getter, setter, end, duration)
{
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override float Add(float a, float b) => a + b;
    /// <summary>
    /// From 2 to 5, two loops shift value by 6.
    /// </summary>
    protected override float Offset(float value, int loops) => value + (EndValue - StartValue) * loops;
    protected override float Distance(float a, float b) => MathF.Abs(b - a);
}
