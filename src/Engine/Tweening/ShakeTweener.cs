using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Random jolts of up to <c>strength</c> per axis that fade out and end back at the start. The jolts are drawn
/// from the manager's seeded random source when the tween starts, so a seeded runtime shakes the same way each run.
/// </summary>
public sealed class ShakeTweener : Tweener<Vector3>
{
    private readonly int _vibrato;
    private readonly Random _random;
    private Vector3[] _offsets = Array.Empty<Vector3>();

    public ShakeTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato, Random random)
        : base(getter, setter, strength, duration)
    {
        _vibrato = Math.Max(1, vibrato);
        _random = random;
    }

    protected override void OnBegin()
    {
        _offsets = new Vector3[_vibrato + 1];
        for (int i = 1; i < _vibrato; i++)
        {
            var r = new Vector3(_random.NextSingle() * 2f - 1f, _random.NextSingle() * 2f - 1f, _random.NextSingle() * 2f - 1f);
            _offsets[i] = r * EndValue;
        }
    }

    protected override Vector3 Evaluate(float t, int loopOffset)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (t >= 1f || _offsets.Length < 2) return StartValue;
        float k = t * _vibrato;
        int i = Math.Min((int)k, _vibrato - 1);
        float u = k - i;
        var o = _offsets[i] + (_offsets[i + 1] - _offsets[i]) * u;
        return StartValue + o * (1f - t);
    }

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => b;
    protected override Vector3 Offset(Vector3 value, int loops) => value;
    protected override float Distance(Vector3 a, Vector3 b) => b.Length();
}
