/*
 * Interpolates a colour channel by channel, alpha included, and supplies the colour arithmetic for
 * the Tweener base class.
 */
using Engine.Rendering;

namespace Engine.Tweening;

public sealed class ColorTweener(Func<Color> getter, Action<Color> setter, Color end, float duration)
    : Tweener<Color>(getter, setter, end, duration)
{
    // Unclamped: overshooting eases must not be flattened at the ends.
    protected override Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// Shifts value by the start-to-end change once per loop: red going from 0.2 to 0.5 moves by
    /// 0.6 after two loops.
    /// </summary>
    protected override Color Offset(Color value, int loops) =>
        Add(value, Add(EndValue, StartValue * -1f) * loops);

    protected override float Distance(Color a, Color b)
    {
        // Alpha weighs as much as a colour channel in this straight-line distance.
        float r = b.R - a.R, g = b.G - a.G, bl = b.B - a.B, al = b.A - a.A;
        return MathF.Sqrt(r * r + g * g + bl * bl + al * al);
    }
}
