/*
 * Tweens an int by interpolating in double and rounding back to a whole number.
 */
namespace Engine.Tweening;

/// <summary>Whole numbers (counters on screen), rounded to the nearest step.</summary>
public sealed class IntTweener(Func<int> getter, Action<int> setter, int end, float duration)
    : Tweener<int>(getter, setter, end, duration)
{
    /// <summary>
    /// Widening b before subtracting keeps far-apart ends from overflowing int. Halves round away
    /// from zero: 0 to 5 at t = 0.5 gives 3.
    /// </summary>
    protected override int Lerp(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);
    protected override int Add(int a, int b) => a + b;
    protected override int Offset(int value, int loops) => value + (EndValue - StartValue) * loops;
    protected override float Distance(int a, int b) => Math.Abs((float)b - a);
}
