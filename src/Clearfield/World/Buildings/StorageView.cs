using System.Globalization;
using System.Text;
using Clearfield.Frame.Enums;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Windows;
using Engine;
using Engine.Rendering;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>
/// The storage's goods on a world label, or its capacity badge ("fill/capacity") while it is empty, and its upgrade
/// button while the player is near.
/// </summary>
public sealed class StorageView : Behaviour
{
    public PlayerDetector? _playerDetector;
    public UIButtonSpawner? _uiButtonSpawner;
    public Transform? _uiButtonSpawnPoint;
    public TextLabel? _itemsLabel;
    public TextLabel? _capacityBadge;
    private Inventory? _inventory;
    private readonly StringBuilder _text = new();

    public void Show(Inventory inventory)
    {
        if (_inventory != null) Unsubscribe();
        _inventory = inventory;
        _inventory.InventoryChanged += OnInventoryChanged;
        _inventory.MaxCapacityChanged += Refresh;
        Refresh();
    }

    protected override void OnEnable()
    {
        if (_playerDetector == null) return;
        _playerDetector.PlayerEntered += OnPlayerEntered;
        _playerDetector.PlayerExit += OnPlayerExit;
    }

    protected override void OnDisable()
    {
        if (_playerDetector == null) return;
        _playerDetector.PlayerEntered -= OnPlayerEntered;
        _playerDetector.PlayerExit -= OnPlayerExit;
    }

    private void OnInventoryChanged(ItemName item, double count) => Refresh();

    public void Refresh()
    {
        if (_inventory == null) return;
        double fill = _inventory.GetCashedCurrentCapacity();
        bool empty = fill <= 0;
        if (_capacityBadge != null)
        {
            _capacityBadge.Entity.SetActive(empty);
            _capacityBadge.Text = Math.Floor(fill).ToString(CultureInfo.CurrentCulture) + "/" + Math.Floor(_inventory.CurrentMaxCapacity).ToString(CultureInfo.CurrentCulture);
        }
        if (_itemsLabel == null) return;
        _text.Clear();
        foreach (var item in _inventory.GetInventoryItemsNames())
        {
            double count = _inventory.GetItemCount(item);
            if (count <= 0) continue;
            if (_text.Length > 0) _text.Append('\n');
            _text.Append(item).Append(' ').Append(Math.Floor(count).ToString(CultureInfo.CurrentCulture));
        }
        _itemsLabel.Text = _text.ToString();
        _itemsLabel.Entity.SetActive(!empty);
    }

    private void OnPlayerEntered(Player player) => _uiButtonSpawner?.Spawn(_uiButtonSpawnPoint ?? Transform, EntityType.BuildingStorage, null);

    private void OnPlayerExit() => _uiButtonSpawner?.Destroy();

    private void Unsubscribe()
    {
        if (_inventory == null) return;
        _inventory.InventoryChanged -= OnInventoryChanged;
        _inventory.MaxCapacityChanged -= Refresh;
    }

    protected override void OnDestroy() => Unsubscribe();
}
