using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Kicks the value by <c>punch</c> and springs back to the start, swinging <c>vibrato</c> times; elasticity 0 only
/// swings to the punch side, 1 swings as far past the start.
/// </summary>
public sealed class PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    : Tweener<Vector3>(getter, setter, punch, duration)
{
    private readonly int _vibrato = Math.Max(1, vibrato);
    private readonly float _elasticity = Math.Clamp(elasticity, 0f, 1f);

    protected override Vector3 Evaluate(float t, int loopOffset)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (t >= 1f) return StartValue;
        float wave = MathF.Sin(t * _vibrato * MathF.PI);
        if (wave < 0f) wave *= _elasticity;
        return StartValue + EndValue * (wave * (1f - t));
    }

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => b;
    protected override Vector3 Offset(Vector3 value, int loops) => value;
    protected override float Distance(Vector3 a, Vector3 b) => b.Length();
}
