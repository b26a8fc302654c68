/*
 * Puts the strip at its start position and tweens it along X to the end position each time Run is
 * called, which enabling the component also does. The strip itself is the tween target, so a
 * restart or a disable can stop the slide.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Tweens;

/// <summary>Slides a shine strip across a button, once per run and whenever it is enabled.</summary>
public class BlinkEffectBtn : Behaviour
{
    public Transform? whiteSquare;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public float speedBlink = 0.6f;

    protected override void OnEnable() => Run();

    protected override void OnDisable()
    {
        if (whiteSquare != null) Tween.KillTarget(whiteSquare);
    }

    public void Run()
    {
        if (whiteSquare == null) return;
        // Without this, a slide still running would keep writing X against the new one.
        Tween.KillTarget(whiteSquare);
        whiteSquare.LocalPosition = startPosition;
        Add(whiteSquare, endPosition.X, speedBlink);
    }

    /// <summary>
    /// Moves X alone: Y and Z stay as startPosition set them, and the Y and Z of endPosition have
    /// no effect.
    /// </summary>
    private static void Add(Transform strip, float x, float duration) =>
        Tween.To(() => strip.LocalPosition.X, v => strip.LocalPosition = strip.LocalPosition with { X = v }, x, duration)
            .SetTarget(strip);
}
