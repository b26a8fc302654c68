/*
 * Fades a canvas group in or out as the followed extension is unlocked or locked. The base class
 * calls Show or Hide once at start with both flags true, then with both false on later changes, so
 * Status filters repeats and only those later calls animate.
 */
using Clearfield.Npc.Shared;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Npc.Extensions;

/// <summary>An interface element shown (faded in over 0.25 s) while its extension is unlocked and hidden while locked.</summary>
public class GameExtensionUiItem : GameExtensionItem
{
    public const float FadeDuration = 0.25f;
    public CanvasGroup? _selfCanvasGroup;

    private CanvasGroup Group => _selfCanvasGroup ??= Entity.GetOrAddComponent<CanvasGroup>();

    public override void Show(bool instant, bool ignoreCondition)
    {
        if (!ignoreCondition && Status) return;
        var group = Group;
        Status = true;
        // Stops a fade that is still running, so an opposite one does not drive the same alpha.
        Tween.KillTarget(group);
        if (instant)
        {
            group.Alpha = 1f;
            group.Interactable = true;
            group.Entity.SetActive(true);
            return;
        }
        // The entity is activated as the fade begins, otherwise the fade would run on a hidden
        // object.
        group.DoFade(1f, FadeDuration).SetEase(Ease.InOutSine).OnStart(() =>
        {
            group.Interactable = true;
            group.Entity.SetActive(true);
        });
    }

    public override void Hide(bool instant, bool ignoreCondition)
    {
        if (!ignoreCondition && !Status) return;
        var group = Group;
        Status = false;
        Tween.KillTarget(group);
        if (instant)
        {
            group.Alpha = 0f;
            group.Interactable = false;
            group.Entity.SetActive(false);
            return;
        }
        // Deactivation waits for the end, since doing it earlier would cut the fade off.
        group.DoFade(0f, FadeDuration).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            group.Interactable = false;
            group.Entity.SetActive(false);
        });
    }
}
