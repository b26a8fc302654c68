/*
 * Connects a storage inventory to its world window, fill badge and upgrade button. Show supplies
 * the inventory and may come before or after enabling, so both Show and OnEnable try to attach the
 * capacity listener, and a flag keeps it attached only once. The window's events switch the badge:
 * it appears when the item rows are all hidden and goes when a row shows. The player detector's
 * events spawn and destroy the button.
 */
using Clearfield.Frame.Enums;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Windows;
using Engine;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>
/// The storage's goods in a world window of item rows, its fill badge ("fill/capacity") while it holds nothing, and
/// its upgrade button while the player is near. Listens while enabled; the inventory is given by <see cref="Show"/>.
/// </summary>
public sealed class StorageView : Behaviour
{
    public PlayerDetector? _playerDetector;
    public UIButtonSpawner? _uiButtonSpawner;
    public Transform? _uiButtonSpawnPoint;
    public WorldSpaceInventoryView? _worldSpaceInventoryView;
    public WorldSpaceInventoryCapacityView? _worldSpaceInventoryCapacityView;
    private Inventory? _inventory;
    private bool _listeningToCapacity;
    private Action<Player>? _onEntered;
    private Action? _onExit, _onAllHided, _onShowed, _onCapacity;

    public Inventory? Inventory => _inventory;

    public void Show(Inventory inventory)
    {
        // Must run before the field is replaced, since it detaches from whatever _inventory holds;
        // afterwards the old inventory would keep calling this view.
        ListenToCapacity(false);
        _inventory = inventory;
        // Capacity changes count from the first show on, not only from the next enable.
        if (IsActiveAndEnabled) ListenToCapacity(true);
        _worldSpaceInventoryView?.Initialize(inventory);
        // An inventory that is already empty gets its badge directly, without waiting for the
        // window to report its rows hidden.
        if (inventory.GetCashedCurrentCapacity() <= 0) ShowBadge();
    }

    protected override void OnEnable()
    {
        // The delegates are created once and kept, so OnDisable removes the same instances that
        // were added and re-enabling allocates no new ones.
        _onEntered ??= OnPlayerEntered;
        _onExit ??= OnPlayerExit;
        _onAllHided ??= ShowBadge;
        _onShowed ??= HideBadge;
        if (_playerDetector != null)
        {
            _playerDetector.PlayerEntered += _onEntered;
            _playerDetector.PlayerExit += _onExit;
        }
        if (_worldSpaceInventoryView != null)
        {
            _worldSpaceInventoryView.AllItemDataViewsHided += _onAllHided;
            _worldSpaceInventoryView.ItemDataViewShowed += _onShowed;
        }
        // Null on an enable that comes before the first Show; Show then attaches the listener
        // itself.
        if (_inventory != null) ListenToCapacity(true);
    }

    protected override void OnDisable()
    {
        if (_playerDetector != null)
        {
            _playerDetector.PlayerEntered -= _onEntered;
            _playerDetector.PlayerExit -= _onExit;
        }
        if (_worldSpaceInventoryView != null)
        {
            _worldSpaceInventoryView.AllItemDataViewsHided -= _onAllHided;
            _worldSpaceInventoryView.ItemDataViewShowed -= _onShowed;
        }
        ListenToCapacity(false);
    }

    private void ListenToCapacity(bool on)
    {
        // Asking for the current state does nothing, so Show on an enabled view followed by
        // OnEnable cannot subscribe twice, which would run the handler twice per change.
        if (_inventory == null || on == _listeningToCapacity) return;
        _listeningToCapacity = on;
        _onCapacity ??= OnMaxCapacityChanged;
        if (on) _inventory.MaxCapacityChanged += _onCapacity;
        else _inventory.MaxCapacityChanged -= _onCapacity;
    }

    private void ShowBadge()
    {
        if (_inventory == null) return;
        // Both numbers are rounded down, so 12.7 of 50.5 is passed on as 12 and 50, and a fraction
        // of an item is never shown as a whole one.
        _worldSpaceInventoryCapacityView?.Show(Math.Floor(_inventory.GetCashedCurrentCapacity()), Math.Floor(_inventory.CurrentMaxCapacity));
    }

    private void HideBadge() => _worldSpaceInventoryCapacityView?.Hide();

    private void OnMaxCapacityChanged()
    {
        if (_inventory == null) return;
        // While item rows are visible the badge only gets new numbers through Refresh; with no
        // rows, or no window at all, it is shown.
        if (_worldSpaceInventoryView != null && _worldSpaceInventoryView.VisibleRows > 0)
            _worldSpaceInventoryCapacityView?.Refresh(Math.Floor(_inventory.GetCashedCurrentCapacity()), Math.Floor(_inventory.CurrentMaxCapacity));
        else ShowBadge();
    }

    private void OnPlayerEntered(Player player) => _uiButtonSpawner?.Spawn(_uiButtonSpawnPoint ?? Transform, EntityType.BuildingStorage, null);

    private void OnPlayerExit() => _uiButtonSpawner?.Destroy();
}
