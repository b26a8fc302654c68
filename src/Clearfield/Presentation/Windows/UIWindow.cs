/*
 * Holds rows made from a template and finds them again by the icon key each one shows, which it
 * looks up in the item table. Initialize or InitializeAsNonObserving comes first and sets the
 * anchor and the cached components; Spawn then adds rows, and UpdateView, ShowItemDataView and
 * HideItemDataView do nothing unless Find returns a row. Dispose ends the following; OnDestroy
 * calls it and also releases the item table.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Players.Inventories;
using Engine;
using Engine.Pooling;
using Engine.UI;
using Engine.Reactive;

namespace Clearfield.Presentation.Windows;

/// <summary>
/// A world window of item rows. Follows its anchor every frame (late, after things moved) from
/// <see cref="Initialize"/> until it is destroyed; a non-observing window stays where it is put.
/// </summary>
public class UIWindow : PresentWindow, IDisposable
{
    public ObjectTemplate? _itemDataView;
    public Transform? _parentForSpawn;
    public CanvasGroup? _selfCanvasGroup;
    private InventoryItemsContainer? _itemsContainer;
    private IDisposable? _updatePositionDisposable;
    private Transform? _parentAnchor;
    private RectTransform? _selfTransform;
    private readonly List<ItemDataView> _itemDataViews = new();

    public bool IsDisplayed { get; private set; }
    public float Alpha => _selfCanvasGroup?.Alpha ?? 1f;
    public int RowCount => _itemDataViews.Count;

    /// <summary>The price the item's row shows, or null when the window has no row for it.</summary>
    public double? GetShown(ItemName itemName) => Find(itemName)?.Price;
    public IReadOnlyList<ItemDataView> ItemDataViews => _itemDataViews;
    public Transform? ParentAnchor => _parentAnchor;

    public UIWindow Initialize(RectTransform? parentAnchor, Canvas? parentCanvas)
    {
        _parentAnchor = parentAnchor?.Transform;
        Cache();
        // A second call replaces the earlier subscription, so Follow runs once per frame for this
        // window.
        _updatePositionDisposable?.Dispose();
        _updatePositionDisposable = ReactiveLoop.Of(Runtime).EveryLateUpdate.Subscribe(_ => Follow());
        return this;
    }

    public UIWindow InitializeAsNonObserving()
    {
        // A subscription left by an earlier Initialize may go on running; with no anchor, Follow
        // returns without moving the window.
        _parentAnchor = null;
        Cache();
        return this;
    }

    private void Cache()
    {
        _selfTransform = Entity.GetComponent<RectTransform>();
        _selfCanvasGroup ??= Entity.GetComponent<CanvasGroup>();
    }

    private void Follow()
    {
        if (_parentAnchor == null) return;
        if (!_parentAnchor.Entity.IsAlive)
        {
            // The anchor's entity is gone: the window lets go of it and stays at its last
            // position.
            _parentAnchor = null;
            return;
        }
        Transform.Position = _parentAnchor.Position;
    }

    public ItemDataView? Spawn(string? resourceIcon, double price)
    {
        if (_itemDataView == null) return null;
        var row = _itemDataView.Instantiate(_parentForSpawn ?? Transform).GetComponent<ItemDataView>();
        if (row == null) return null;
        row.Set(resourceIcon, price);
        _itemDataViews.Add(row);
        return row;
    }

    /// <summary>A row for the item, showing its icon from the item table.</summary>
    public ItemDataView? Spawn(ItemName itemName, double price) => Spawn(IconOf(itemName), price);

    public void UpdateView(ItemName itemName, double price) => Find(itemName)?.Set(IconOf(itemName), price);

    public void ShowItemDataView(ItemName itemName)
    {
        var row = Find(itemName);
        if (row == null) return;
        // One flag for the whole window: the last show or hide that found a row sets it, so it
        // does not tell which rows are active.
        IsDisplayed = true;
        row.Entity.SetActive(true);
    }

    public void HideItemDataView(ItemName itemName)
    {
        var row = Find(itemName);
        if (row == null) return;
        IsDisplayed = false;
        row.Entity.SetActive(false);
    }

    public void ToAlpha0()
    {
        if (_selfCanvasGroup != null) _selfCanvasGroup.Alpha = 0f;
    }

    public void ToAlpha1()
    {
        if (_selfCanvasGroup != null) _selfCanvasGroup.Alpha = 1f;
    }

    public Transform GetParentForSpawn() => _parentForSpawn ?? Transform;

    public void DemandDestroy() => Entity.Destroy();

    // Two items sharing an icon share a row: rows are matched by what they show.
    private ItemDataView? Find(ItemName itemName)
    {
        // Compares with the key stored by ItemDataView.Set, and the first live row wins. Destroyed
        // rows stay in the list, so they are skipped here but still counted by RowCount.
        var icon = IconOf(itemName);
        for (int i = 0; i < _itemDataViews.Count; i++)
            if (_itemDataViews[i].IsAlive && _itemDataViews[i].IconKey == icon) return _itemDataViews[i];
        return null;
    }

    private string? IconOf(ItemName itemName)
    {
        // Taken on first use and kept, so that one GetInstance is matched by the one Release in
        // OnDestroy.
        _itemsContainer ??= InventoryItemsContainer.GetInstance(true);
        return _itemsContainer.Get(itemName)?.Icon;
    }

    public override void Dispose()
    {
        _updatePositionDisposable?.Dispose();
        // Clearing the field lets Dispose run again without effect, as when a caller disposes the
        // window before OnDestroy does.
        _updatePositionDisposable = null;
    }

    protected override void OnDestroy()
    {
        Dispose();
        _itemsContainer?.Release();
        _itemsContainer = null;
    }
}
