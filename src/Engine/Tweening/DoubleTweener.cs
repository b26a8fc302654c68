namespace Engine.Tweening;

/// <summary>Large counts (resources, money) keep their precision here rather than in a float.</summary>
public sealed class DoubleTweener(Func<double> getter, Action<double> setter, double end, float duration)
    : Tweener<double>(getter, setter, end, duration)
{
    protected override double Lerp(double a, double b, float t) => a + (b - a) * t;
    protected override double Add(double a, double b) => a + b;
    protected override double Offset(double value, int loops) => value + (EndValue - StartValue) * loops;
    protected override float Distance(double a, double b) => (float)Math.Abs(b - a);
}
