/*
 * Shows one craftable item at a time and floats at an anchor. UpdateCraftableItem switches to
 * another item and rebuilds name, icon and cells, while UpdateView only rewrites counts in the
 * existing cells, which suits frequent payments. The language handler and UpdateView both rely on
 * what the last UpdateCraftableItem stored. Scaling only animates the body and leaves that state
 * alone.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.Localization;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Npc;

/// <summary>
/// The blacksmith's world window: the item being crafted (its name in upper case, kept in the current language),
/// its icon and one cell per price line. Follows its anchor every frame from <see cref="Initialize"/> until it is
/// destroyed.
/// </summary>
public sealed class CraftWindow : Behaviour
{
    public const float ScaleDuration = 0.1f;

    public Text? _craftableItemName;
    public Image? _craftableIcon;
    public Transform? _horizontalLayoutGroup;
    public ObjectTemplate? _craftableItemDataView;
    public Transform? _rectTransformForRebuilder;
    private Transform? _parentAnchor;
    private CraftableItem? _craftableItem;
    private readonly List<CraftableItemDataView> _craftableItemDataViews = new();
    private Action<string>? _onLanguageChanged;

    public CraftableItem? Item => _craftableItem;
    public IReadOnlyList<CraftableItemDataView> Cells => _craftableItemDataViews;
    public string ItemNameText => _craftableItemName?.Value ?? "";
    private Transform Body => _rectTransformForRebuilder ?? Transform;

    public void Initialize(Transform anchor)
    {
        _parentAnchor = anchor;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_parentAnchor == null) return;
        if (!_parentAnchor.Entity.IsAlive)
        {
            // Once the anchor's entity is gone, the window stays at its last position and stops
            // following.
            _parentAnchor = null;
            return;
        }
        Transform.Position = _parentAnchor.Position;
    }

    public void UpdateCraftableItem(CraftableItem item)
    {
        _craftableItem = item;
        ShowName();
        if (_craftableIcon != null) IconKeys.Apply(_craftableIcon, item.Icon);
        // Subscribed on the first item only. The handler reads the current item when it fires, so
        // later items need no new subscription.
        if (_onLanguageChanged == null)
        {
            _onLanguageChanged = _ => ShowName();
            TermLibrary.Of(Runtime).LanguageChanged += _onLanguageChanged;
        }
        // Cells belong to the previous item's price lines, so they are discarded before new ones
        // are made in price order.
        foreach (var cell in _craftableItemDataViews)
            if (EngineObject.Exists(cell)) cell.Entity.Destroy();
        _craftableItemDataViews.Clear();
        if (_craftableItemDataView == null) return;
        var items = InventoryItemsContainer.GetInstance(true);
        try
        {
            foreach (var line in item.Prices)
            {
                var cell = _craftableItemDataView.Instantiate(_horizontalLayoutGroup ?? Transform).GetComponent<CraftableItemDataView>();
                if (cell == null) continue;
                cell.Set(items.Get(line.resource)?.Icon, line.count);
                _craftableItemDataViews.Add(cell);
            }
        }
        finally
        {
            // Released in a finally block so that an exception while filling cells does not leave
            // the container held.
            items.Release();
        }
        // The set of cells has just changed, so the layout is recomputed now instead of waiting
        // for a later pass.
        if (Body.Entity.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    /// <summary>Shows the count in the cell of the item's icon.</summary>
    public void UpdateView(ItemName itemName, double count)
    {
        var items = InventoryItemsContainer.GetInstance(true);
        try
        {
            var icon = items.Get(itemName)?.Icon;
            // Cells are matched by icon key, not by item: price lines sharing an icon would all
            // receive this count.
            foreach (var cell in _craftableItemDataViews)
                if (cell.IconKey == icon) cell.Set(icon, count);
        }
        finally
        {
            items.Release();
        }
    }

    public void ScaleToOne(Action? finished) => ScaleTo(1f, Ease.OutBack, finished);

    public void ScaleToZero(Action? finished) => ScaleTo(0f, Ease.InBack, finished);

    private void ScaleTo(float scale, Ease ease, Action? finished)
    {
        // A Show during a running Hide must replace it, or two tweens would drive the same scale.
        // The killed tween does not complete, so its finished callback is dropped.
        Tween.KillTarget(Body);
        Body.DoScale(scale, ScaleDuration).SetEase(ease).SetLink(this).OnComplete(finished);
    }

    private void ShowName()
    {
        if (_craftableItemName == null || _craftableItem == null) return;
        // Without a translation the raw term is shown.
        var name = _craftableItem.Name.GetLocalizationText() ?? _craftableItem.Name.Term;
        _craftableItemName.Value = name.ToUpperInvariant();
    }

    protected override void OnDestroy()
    {
        // The term library's event would otherwise keep calling into a destroyed window.
        if (_onLanguageChanged != null) TermLibrary.Of(Runtime).LanguageChanged -= _onLanguageChanged;
    }
}
