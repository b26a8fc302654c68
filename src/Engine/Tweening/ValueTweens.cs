/*
 * Builds tweens whose getter and setter closures read and write one property of a material or
 * label, and adds them to a TweenManager. The object becomes the tween's target, which is how
 * KillTarget and IsTweening find it. The start value is read when the tween begins, not at the
 * call. Material tweens join the current runtime, label tweens the label's own.
 */
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Tweens of materials and text labels.</summary>
public static class ValueTweens
{
    /// <summary>
    /// Looked up on each call rather than cached, so a new tween joins whichever runtime is current
    /// then.
    /// </summary>
    private static TweenManager M() => TweenManager.Of(EngineRuntime.Require());

    public static Tweener<Color> DoColor(this Material m, Color end, float duration) =>
        M().Add(new ColorTweener(() => m.Color, c => m.Color = c, end, duration)).SetTarget(m);

    /// <summary>A named colour of the material ("_EmissionColor", ...).</summary>
    public static Tweener<Color> DoColor(this Material m, Color end, string property, float duration) =>
        M().Add(new ColorTweener(() => m.GetColor(property), c => m.SetColor(property, c), end, duration)).SetTarget(m);

    /// <summary>
    /// The setter re-reads the colour at each write and replaces just its alpha, so changes made
    /// meanwhile to the other channels survive.
    /// </summary>
    public static Tweener<float> DoFade(this Material m, float endAlpha, float duration) =>
        M().Add(new FloatTweener(() => m.Color.A, a => m.Color = m.Color.WithAlpha(a), endAlpha, duration)).SetTarget(m);

    public static Tweener<float> DoFloat(this Material m, float end, string property, float duration) =>
        M().Add(new FloatTweener(() => m.GetFloat(property), v => m.SetFloat(property, v), end, duration)).SetTarget(m);

    public static Tweener<Color> DoColor(this TextLabel label, Color end, float duration) =>
        TweenManager.Of(label.Runtime).Add(new ColorTweener(() => label.Color, c => label.Color = c, end, duration)).SetTarget(label);

    public static Tweener<float> DoFade(this TextLabel label, float endAlpha, float duration) =>
        TweenManager.Of(label.Runtime).Add(new FloatTweener(() => label.Color.A, a => label.Color = label.Color.WithAlpha(a), endAlpha, duration)).SetTarget(label);

    /// <summary>Typewriter into the label; see <see cref="TextTweener"/>.</summary>
    public static Tweener<string> DoText(this TextLabel label, string endText, float duration) =>
        TweenManager.Of(label.Runtime).Add(new TextTweener(() => label.Text, s => label.Text = s, endText, duration)).SetTarget(label);
}
