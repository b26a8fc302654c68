/*
 * Keeps keys sorted by time, so Evaluate can blend towards the first key at or after t; outside
 * the keys the end colours hold.
 */
namespace Engine.Rendering;

/// <summary>Colour over 0..1 by keys, linearly between them (particle colour over life, trails).</summary>
public sealed class Gradient
{
    private readonly List<(float t, Color c)> _keys = new();

    public Gradient() { }

    public Gradient(Color from, Color to)
    {
        AddKey(0f, from);
        AddKey(1f, to);
    }

    public Gradient AddKey(float time, Color color)
    {
        time = Math.Clamp(time, 0f, 1f);
        // Goes after keys of equal time, so two keys at 0.5 make a hard step: t = 0.5 gives the
        // first, anything later starts from the second.
        int i = 0;
        while (i < _keys.Count && _keys[i].t <= time) i++;
        _keys.Insert(i, (time, color));
        return this;
    }

    public Color Evaluate(float t)
    {
        if (_keys.Count == 0) return Color.White;
        if (t <= _keys[0].t) return _keys[0].c;
        for (int i = 1; i < _keys.Count; i++)
        {
            if (t > _keys[i].t) continue;
            var (t0, c0) = _keys[i - 1];
            var (t1, c1) = _keys[i];
            return Color.Lerp(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
        }
        return _keys[^1].c;
    }
}
