/*
 * Scales a list of pieces to show how full an inventory is. Initialize subscribes to the count
 * events and draws at once, or waits for Initialized when the inventory is not ready yet. Only
 * changes of _itemName trigger a redraw, yet Redraw measures the fill of all countable items
 * against the capacity. OnDestroy drops the subscriptions, so the inventory stops calling a
 * destroyed view.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Engine;
using Engine.Tweening;

namespace Clearfield.Players.Inventories;

/// <summary>Backpack pieces on a worker that fill up with the whole inventory's fill over its capacity.</summary>
public sealed class InventoryBackPackView : Behaviour
{
    public static readonly Vector3 FilledScale = new(0.5f);

    public List<Entity> _inventoryViewPoints = new();
    public ItemName _itemName;
    public Transform? _target;
    private Inventory? _inventory;
    private Action<ItemName, double>? _onCount;
    private Action? _onInitialized;

    public Transform? LastActivePoint { get; private set; }

    public void Initialize(Inventory inventory)
    {
        _inventory = inventory;
        _onCount ??= OnCountChanged;
        inventory.InventoryCountIncreased += _onCount;
        inventory.InventoryCountDecreased += _onCount;
        if (inventory.IsInitialized) Redraw();
        else
        {
            _onInitialized ??= OnInventoryInitialized;
            inventory.Initialized += _onInitialized;
        }
    }

    /// <summary>Pieces shown for a fill ratio: rounded to the nearest, halves to even, within the piece count.</summary>
    public static int FilledPieces(double fill, double capacity, int pieces)
    {
        // No capacity counts as full, which also avoids a division by zero.
        if (capacity <= 0) return pieces;
        // Equals fill / capacity: 5 of 8 with 4 pieces gives 0.625 * 4 = 2.5, which rounds to 2.
        // An overfilled inventory is clamped to all pieces.
        var ratio = 1 - (capacity - fill) / capacity;
        return (int)Math.Clamp(Math.Round(ratio * pieces, MidpointRounding.ToEven), 0, pieces);
    }

    protected override void OnDestroy()
    {
        if (_inventory == null) return;
        if (_onCount != null)
        {
            _inventory.InventoryCountIncreased -= _onCount;
            _inventory.InventoryCountDecreased -= _onCount;
        }
        if (_onInitialized != null) _inventory.Initialized -= _onInitialized;
    }

    private void OnInventoryInitialized()
    {
        _inventory!.Initialized -= _onInitialized;
        Redraw();
    }

    private void OnCountChanged(ItemName item, double count)
    {
        if (item == _itemName) Redraw();
    }

    private void Redraw()
    {
        // An empty list must stop here, since setting LastActivePoint needs at least one piece.
        if (_inventory == null || !Entity.ActiveInHierarchy || _inventoryViewPoints.Count == 0) return;
        var filled = FilledPieces(_inventory.GetCashedCurrentCapacity(), _inventory.CurrentMaxCapacity, _inventoryViewPoints.Count);
        for (int i = 0; i < _inventoryViewPoints.Count; i++)
        {
            var piece = _inventoryViewPoints[i].Transform;
            Tween.KillTarget(piece, true);
            if (i < filled) piece.DoScale(FilledScale, 0.2f).SetLink(this);
            else piece.LocalScale = Vector3.Zero;
        }
        // With nothing filled, index -1 is raised to 0, so this is the first piece even though its
        // scale is zero.
        LastActivePoint = _inventoryViewPoints[Math.Max(filled - 1, 0)].Transform;
    }
}
