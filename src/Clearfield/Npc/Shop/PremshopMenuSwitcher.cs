/*
 * Switches the shop between pages, one per tab button, while a single highlight follows the picked
 * tab. Each pick runs through TrySetupNewMenu, which finds the pair for the button's menu type,
 * moves the highlight, then either shows the page in place (nothing selected yet) or slides the
 * old page out and the new one in. _currentPair is the shared state: it decides whether a pick is
 * a repeat, whether it animates and which way the pages move, so it is updated only after the
 * transition has read it.
 */
using System.Numerics;
using Clearfield.Frame.Timers;
using Clearfield.Frame.Utilities;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Npc.Shop;

/// <summary>
/// The shop's tab bar. <see cref="Initialize"/> binds the tabs and selects the first one 0.1 s later without
/// animation; every later pick slides the pages toward the picked tab (left for a higher menu type) and moves the
/// highlight under it. <see cref="Release"/> unbinds the tabs; the pending first pick dies with the switcher.
/// </summary>
public class PremshopMenuSwitcher : Behaviour
{
    public const float FirstPickDelay = 0.1f;

    public float _duration = 0.25f;
    public float _animationTimescale = 1f;
    public float _widthExtraSize = 7f;
    public float _widthOffset = 0.5f;
    public RectTransform? _highlighted;
    public Text? _highlightText;
    public ScrollRect? _scrollRect;
    public List<PagePair> _pagePairs = new();

    private PagePair? _currentPair;
    private IDisposable? _firstPick;

    public PagePair? CurrentPair => _currentPair;
    /// <summary>
    /// Reads none until a first pick has succeeded.
    /// </summary>
    public PremshopMenuType CurrentType => _currentPair?.Button?.MenuType ?? PremshopMenuType.none;

    public void Initialize()
    {
        foreach (var pair in _pagePairs) pair.Button?.Initialize(TrySetupNewMenu);
        // Dropping a pick still pending from an earlier call keeps a repeated Initialize from
        // firing two delayed selections.
        _firstPick?.Dispose();
        _firstPick = RX.Delay(FirstPickDelay, () =>
        {
            _firstPick = null;
            // Only the first pair is tried: with an empty list or no button there, nothing is
            // selected until a tab is picked.
            if (_pagePairs.Count > 0 && _pagePairs[0].Button is { } first) TrySetupNewMenu(first);
        });
    }

    public void Release()
    {
        foreach (var pair in _pagePairs) pair.Button?.Release();
    }

    public void TrySetupNewMenu(PremshopMenuButtonView nextView)
    {
        if (_currentPair != null && ReferenceEquals(_currentPair.Button, nextView)) return;
        PagePair? target = null;
        // Matches by menu type rather than by button, so the first pair in the list wins if two
        // share a type.
        foreach (var pair in _pagePairs)
            if (pair.Button != null && pair.Button.MenuType == nextView.MenuType)
            {
                target = pair;
                break;
            }
        // A tab without a page leaves the highlight, the pages and the current pair untouched.
        if (target?.Holder == null) return;

        var current = _currentPair;
        float d = current != null ? _duration : 0f;
        MoveHighlight(nextView, target, d);
        // From main (1) to special (4), 1 < 4 gives left = true; going back gives false.
        if (current?.Holder != null)
            TranslateMenus(current.Holder, target.Holder, current.Button!.MenuType < target.Button!.MenuType);
        else
            ShowOnly(target.Holder);
        _currentPair = target;
        if (_scrollRect != null) _scrollRect.Content = target.Holder.Rect;
    }

    private void MoveHighlight(PremshopMenuButtonView nextView, PagePair target, float d)
    {
        var rect = _highlighted;
        if (rect != null)
        {
            // Stops the previous move first, or two tweens would write the same rect after quick
            // picks.
            Tween.KillTarget(rect);
            var button = nextView.RectTransform;
            // With the default fields, a button 100 wide at x = 50 gives a highlight 107 wide at x
            // = 49.5; its height and y stay as they are.
            var size = new Vector2(button.SizeDelta.X + _widthExtraSize, rect.SizeDelta.Y);
            float x = button.AnchoredPosition.X - _widthOffset;
            if (d <= 0f)
            {
                rect.SizeDelta = size;
                rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
            }
            else
            {
                Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, size, d).SetEase(Ease.InOutSine).SetTarget(rect).SetUpdate(true);
                Tween.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.Y), x, d)
                    .SetEase(Ease.InOutSine).SetTarget(rect).SetUpdate(true);
            }
        }
        if (_highlightText == null) return;
        var text = target.Button!.LocalizeMenuName;
        Tween.KillTarget(_highlightText);
        if (d <= 0f)
        {
            _highlightText.RichText = true;
            _highlightText.Value = text;
        }
        else _highlightText.DOText(text, d).SetEase(Ease.InOutSine).SetUpdate(true);
    }

    /// <summary>The first page appears in place; every other page waits hidden.</summary>
    private void ShowOnly(PremshopContentHolder target)
    {
        foreach (var pair in _pagePairs)
        {
            if (pair.Holder == null) continue;
            if (ReferenceEquals(pair.Holder, target))
            {
                pair.Holder.Rect.AnchoredPosition = new Vector2(0f, pair.Holder.Rect.AnchoredPosition.Y);
                pair.Holder.ChangeVisibility(true, 0f);
            }
            else pair.Holder.ChangeVisibility(false, 0f);
        }
    }

    public void TranslateMenus(PremshopContentHolder current, PremshopContentHolder next, bool left)
    {
        current.Translate(left, _duration);
        current.ChangeVisibility(false, _duration);
        // The incoming page must be placed on its starting side before it is translated, with the
        // flag opposite to the slide direction.
        next.SetAtPosition(!left);
        next.Translate(left, _duration);
        next.ChangeVisibility(true, _duration);
    }

    protected override void OnDestroy()
    {
        // Cancels the delayed pick and the highlight tweens, whose callbacks would otherwise act
        // on a destroyed switcher.
        _firstPick?.Dispose();
        _firstPick = null;
        if (_highlighted != null) Tween.KillTarget(_highlighted);
        if (_highlightText != null) Tween.KillTarget(_highlightText);
    }
}
