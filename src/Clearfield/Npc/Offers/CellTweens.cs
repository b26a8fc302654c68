/*
 * Starts tweens on the images and canvas groups that cells pass in, and keeps no state of its own.
 * Each method first kills the tweens aimed at its object, so a repeated call replaces the running
 * effect instead of stacking on it.
 */
using System.Numerics;
using Clearfield.Npc.Shared;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Npc.Offers;

/// <summary>The shared looks of the daily-offer cells: fade-in, pulsing highlight and the rising not-enough hint.</summary>
internal static class CellTweens
{
    /// <summary>
    /// Fades from the current alpha, so the caller sets 0 beforehand.
    /// </summary>
    public static void FadeIn(CanvasGroup? group, float delay)
    {
        if (group == null) return;
        Tween.KillTarget(group);
        group.DoFade(1f, 0.25f).SetEase(Ease.InOutSine).SetDelay(delay);
    }

    public static void Pulse(Image? sign)
    {
        if (sign == null) return;
        Tween.KillTarget(sign);
        sign.Color = Color.White.WithAlpha(0f);
        // Loops without end, 0.5 s up and 0.5 s down; SetTarget is what lets KillTarget find it
        // later.
        Tween.ToAlpha(() => sign.Color, c => sign.Color = c, 1f, 0.5f).SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo).SetTarget(sign).SetLink(sign);
    }

    public static void FadeOut(Image? sign)
    {
        if (sign == null) return;
        Tween.KillTarget(sign);
        sign.Color = sign.Color.WithAlpha(1f);
        Tween.ToAlpha(() => sign.Color, c => sign.Color = c, 0f, 0.5f).SetTarget(sign).SetLink(sign);
    }

    /// <summary>Pops the hint up, fades it and lets it rise; it resets itself at the end.</summary>
    public static void PlayNoMoney(CanvasGroup? hint)
    {
        if (hint == null) return;
        ResetHint(hint);
        hint.Entity.SetActive(true);
        hint.Alpha = 1f;
        var t = hint.Transform;
        // The pop takes 0.7 s, while the fade and the rise both end at 1 s, when the reset runs.
        Tween.Sequence().Append(t.DoScale(Vector3.One * 1.15f, 0.3f)).Append(t.DoScale(Vector3.One, 0.4f)).SetTarget(t);
        hint.DoFade(0f, 0.4f).SetDelay(0.6f);
        t.DoLocalMoveY(180f, 1f).OnComplete(() => ResetHint(hint));
    }

    public static void ResetHint(CanvasGroup hint)
    {
        // The fade belongs to the group, the scale and move to its transform, so both targets need
        // killing.
        Tween.KillTarget(hint);
        Tween.KillTarget(hint.Transform);
        hint.Transform.LocalScale = Vector3.Zero;
        hint.Transform.LocalPosition = new Vector3(0f, -110f, 0f);
        hint.Alpha = 0f;
        hint.Entity.SetActive(false);
    }
}
