using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Frame.Utilities;

public static class TextTweenExtensions
{
    /// <summary>Reveals <paramref name="to"/> in the text element over <paramref name="duration"/> (typewriter).</summary>
    public static Tween DOText(this Text text, string to, float duration, bool richTextEnabled = true)
    {
        text.RichText = richTextEnabled;
        return Tween.Text(() => text.Value, s => text.Value = s, to, duration).SetTarget(text);
    }

    /// <summary>Sets the local scale to <paramref name="desiredVector"/> and tweens back to the scale it had.</summary>
    public static Tween DoScaleFromZero(this Transform transform, float duration, Vector3 desiredVector)
    {
        var scale = transform.LocalScale;
        transform.LocalScale = desiredVector;
        return transform.DoScale(scale, duration);
    }

    /// <summary>
    /// Swaps the picture of a textured quad: fades out in <paramref name="fadeDuration"/>, sets
    /// <paramref name="toSprite"/> as its texture, fades back in and holds for <paramref name="duration"/>.
    /// The sequence is already playing when returned.
    /// </summary>
    public static Sequence DOSprite(this MeshRenderer renderer, string toSprite, float duration, float fadeDuration)
    {
        var material = renderer.Material;
        return Tween.Sequence()
            .Append(Tween.ToAlpha(() => material.Color, c => material.Color = c, 0f, fadeDuration))
            .AppendCallback(() => material.Texture = toSprite)
            .Append(Tween.ToAlpha(() => material.Color, c => material.Color = c, 1f, fadeDuration))
            .AppendInterval(duration)
            .SetTarget(renderer);
    }
}
