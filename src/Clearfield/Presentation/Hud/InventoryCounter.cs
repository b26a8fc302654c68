/*
 * Writes the inventory's capacity into a text and its shadow. Awake looks the inventory up before
 * OnEnable needs it, and if none is registered the other methods do nothing. Only changes of the
 * maximum are heard here, and enabling writes no text, so the owner has to call Refresh on opening
 * and after item changes.
 */
using Clearfield.Frame.Locator;
using Clearfield.Players.Inventories;
using Engine;
using Engine.UI;

namespace Clearfield.Presentation.Hud;

/// <summary>The capacity text of the inventory dialog; refreshed by its owner and on capacity changes.</summary>
public class InventoryCounter : Behaviour
{
    public Text? _txtCount;
    public Text? _txtCountShadow;
    private Inventory? _playerInventory;
    private Action? _onCapacity;

    protected override void Awake() => ServiceLocator.Global.TryGetService(out _playerInventory);

    protected override void OnEnable()
    {
        _onCapacity ??= Refresh;
        if (_playerInventory != null) _playerInventory.MaxCapacityChanged += _onCapacity;
    }

    protected override void OnDisable()
    {
        if (_playerInventory != null && _onCapacity != null) _playerInventory.MaxCapacityChanged -= _onCapacity;
    }

    public void Refresh()
    {
        if (_playerInventory == null) return;
        var text = InventoryBtn.FormatCapacity(_playerInventory);
        if (_txtCount != null) _txtCount.Value = text;
        if (_txtCountShadow != null) _txtCountShadow.Value = text;
    }
}
