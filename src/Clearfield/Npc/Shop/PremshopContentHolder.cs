/*
 * Builds one shop page from its configuration and moves it when tabs change. Initialize walks the
 * page's elements, and Setup creates a row for each sequence and adds it to the running totals,
 * from which Initialize then sizes the page. SetAtPosition, Translate and ChangeVisibility work on
 * this page alone; the slide is aimed at the rectangle and the fade at the canvas group, so
 * stopping one leaves the other running.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Clearfield.Npc.Shared;

namespace Clearfield.Npc.Shop;

/// <summary>
/// One page of the shop: its rows stacked top to bottom, built from the page's configuration each time the shop
/// opens. Pages slide sideways by <see cref="TranslatingOffsetValue"/> and fade when the tab changes.
/// </summary>
public class PremshopContentHolder : Behaviour
{
    public const float TranslatingOffsetValue = 1500f;
    public const float RowDelayStep = 0.15f;

    public PremshopMenuType _handledType;
    public Transform? _contentParent;
    public VerticalLayoutGroup? _verticalLayoutGroup;
    public CanvasGroup? _selfCanvasGroup;
    public float _extraContentOffsetByY = 30f;
    public RectTransform? _selfRect;

    private int _activeElements;
    private readonly List<PremshopSequenceView> _rows = new();

    /// <summary>The summed height of the page's shown rows.</summary>
    public float ContentWidth { get; private set; }
    public PremshopMenuType Type => _handledType;
    public RectTransform Rect => _selfRect ??= Entity.GetOrAddComponent<RectTransform>();
    public int ActiveElements => _activeElements;
    public IReadOnlyList<PremshopSequenceView> Rows => _rows;
    public bool IsVisible => Entity.ActiveSelf && (_selfCanvasGroup == null || _selfCanvasGroup.Alpha > 0f);

    /// <summary>
    /// Meant for a single call per holder, since rows, count and height only add up and are not
    /// reset.
    /// </summary>
    public void Initialize(PremshopPage page, float widthExtra, float displayDelay)
    {
        // Each element starts a step later than the one before: a display delay of 0.2 gives 0.2,
        // 0.35, 0.5.
        float delay = displayDelay;
        var parent = _contentParent ?? Transform;
        foreach (var group in page.Views)
        foreach (var element in group.Views)
        {
            if (element is PremshopSequence sequence) Setup(sequence, parent, widthExtra, delay);
            delay += RowDelayStep;
        }
        float spacing = _verticalLayoutGroup?.Spacing ?? 0f;
        // Rows adding up to 500 with two shown, an offset of 30 and a spacing of 10 give a height
        // of 550.
        Rect.SizeDelta = new Vector2(0f, ContentWidth + _extraContentOffsetByY + spacing * _activeElements);
    }

    private void Setup(PremshopSequence sequence, Transform parent, float widthExtra, float delay)
    {
        var template = Runtime.Resources.LoadTemplate(sequence.SequencePrefab);
        // A missing template costs only its own row; the rest of the page is still built.
        if (template == null)
        {
            Runtime.Log.Error($"The shop page {_handledType} has no row template '{sequence.SequencePrefab}'.");
            return;
        }
        var view = template.Instantiate<PremshopSequenceView>(parent);
        view.SetGridConfiguration(sequence.CellSize, sequence.CellConstraintCount, sequence.GridOffset, sequence.GridContentOffset);
        view.NormalizeWidth(widthExtra, sequence.ExplandModifier);
        view.SetLocalizedTitle(sequence.ContainsHeader, sequence.LocalizedField);
        // A freeSpecial row passes its UniqPrefab even without the flag; the configuration check
        // requires one for that type.
        view.Initialize(sequence.CategoryType, sequence.ProductDatas, delay, out bool shown, sequence.ExtensionsToHide,
            sequence.ContainsUniqPrefab || sequence.CategoryType == PremshopCategoryType.freeSpecial ? sequence.UniqPrefab : "");
        _rows.Add(view);
        if (shown) _activeElements++;
        ContentWidth += view.ContentWidth;
    }

    public void ChangeVisibility(bool isVisible, float duration)
    {
        var group = _selfCanvasGroup;
        // Switched on before the fade in, while hiding switches it off only after the fade out, so
        // that both can be seen.
        if (isVisible) Entity.SetActive(true);
        if (group == null)
        {
            if (!isVisible) Entity.SetActive(false);
            return;
        }
        Tween.KillTarget(group);
        if (duration <= 0f)
        {
            group.Alpha = isVisible ? 1f : 0f;
            if (!isVisible) Entity.SetActive(false);
            return;
        }
        var fade = group.DoFade(isVisible ? 1f : 0f, duration).SetUpdate(true);
        if (!isVisible) fade.OnComplete(() => Entity.SetActive(false));
    }

    public void SetAtPosition(bool toLeft) =>
        Rect.AnchoredPosition = new Vector2(toLeft ? -TranslatingOffsetValue : TranslatingOffsetValue, Rect.AnchoredPosition.Y);

    public void Translate(bool toLeft, float duration)
    {
        var rect = Rect;
        Tween.KillTarget(rect);
        // The end is relative to where the page stands: from 1500 on the right, a slide to the
        // left ends at 0, and from 0 it ends at -1500.
        float end = rect.AnchoredPosition.X + (toLeft ? -TranslatingOffsetValue : TranslatingOffsetValue);
        Tween.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), end, duration)
            .SetTarget(rect).SetUpdate(true);
    }

    protected override void OnDestroy()
    {
        if (_selfCanvasGroup != null) Tween.KillTarget(_selfCanvasGroup);
        // Reads the field, since the Rect property could add a component to an entity being
        // destroyed.
        if (_selfRect != null) Tween.KillTarget(_selfRect);
    }
}
