using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Npc.Shared;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Animations;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Npc.Shop;

/// <summary>
/// The shared looks of the shop cells: fade-in, pulsing highlight, the rising not-enough hint, item icons and the
/// burst of icons flying from a cell to the counters.
/// </summary>
internal static class CellTweens
{
    public const float HintRestY = -110f;
    public const float HintRiseY = 180f;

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

    /// <summary>Pops the hint up, fades it and lets it rise; it resets itself at the end, and a new play starts over.</summary>
    public static void PlayNoMoney(CanvasGroup? hint)
    {
        if (hint == null) return;
        ResetHint(hint);
        hint.Entity.SetActive(true);
        hint.Alpha = 1f;
        var t = hint.Transform;
        var rect = hint.Entity.GetOrAddComponent<RectTransform>();
        Tween.Sequence().Append(t.DoScale(Vector3.One * 1.15f, 0.3f)).Append(t.DoScale(Vector3.One, 0.4f)).SetTarget(t);
        hint.DoFade(0f, 0.4f).SetDelay(0.6f);
        // The interface places elements by their anchored position, so the rise moves that.
        Tween.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), HintRiseY, 1f)
            .SetTarget(t).OnComplete(() => ResetHint(hint));
    }

    public static void ResetHint(CanvasGroup hint)
    {
        Tween.KillTarget(hint);
        Tween.KillTarget(hint.Transform);
        hint.Transform.LocalScale = Vector3.Zero;
        var rect = hint.Entity.GetOrAddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0f, HintRestY);
        hint.Alpha = 0f;
        hint.Entity.SetActive(false);
    }

    /// <summary>The item's icon key from the item table; none when the item or the table is missing.</summary>
    public static string? ItemIcon(ItemName item)
    {
        try
        {
            var items = InventoryItemsContainer.GetInstance(true);
            var icon = items.Get(item)?.Icon;
            items.Release();
            return icon;
        }
        catch (FileLoadException)
        {
            return null;
        }
    }

    /// <summary>
    /// Five icons of <paramref name="item"/> fly from <paramref name="from"/> to the item's counter; nothing when the
    /// loaded scenes have no counter for it (a reward without a counter is still granted).
    /// </summary>
    public static void FlyToCounter(UiAnimationsCreator? creator, ItemName item, Component from) =>
        creator?.AnimateReward(item, from.Transform);
}
