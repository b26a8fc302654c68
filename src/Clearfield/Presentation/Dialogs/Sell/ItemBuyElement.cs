/*
 * Offers one item for coins. Initialize fetches the inventory and the signal bus, fills the row,
 * gives the button Buy as its action and subscribes to inventory changes, so the button follows
 * the coin balance. Buy checks the balance again, announces the purchase, exchanges goods for
 * coins and destroys the row, and OnDestroy ends the subscription.
 */
using Clearfield.Quests.Guides;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Buttons;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.UI;

namespace Clearfield.Presentation.Dialogs.Sell;

/// <summary>A row that sells a configured item for coins; the row goes away after the purchase.</summary>
public class ItemBuyElement : Behaviour
{
    public BtnBuyController? _btnBuyController;
    public Image? _itemIcon;
    public Text? _itemName;
    public Text? _itemDectiption;
    /// <summary>The tutorial's hand over the row while its task buys this item.</summary>
    public BuyElementUIHandPoint? _buyElementUIHandPoint;
    private Item? _item;
    private ISignalBusService? _signalBusService;
    private Inventory? _playerInventory;
    private Action<ItemName, double>? _onChanged;
    private bool _bought;

    public void Initialize(Item item)
    {
        var global = ServiceLocator.Global;
        global.Get(out Inventory inventory);
        global.TryGetService(out _signalBusService);
        _playerInventory = inventory;
        _item = item;
        if (_itemName != null) _itemName.Value = DialogTexts.Translate(item.Name);
        if (_itemDectiption != null) _itemDectiption.Value = DialogTexts.Translate(item.Description);
        if (_itemIcon != null) IconKeys.Apply(_itemIcon, item.Icon);
        if (_btnBuyController != null)
        {
            _btnBuyController.Setup(ItemName.Coin, item.PurchasePrice);
            _btnBuyController.SetClickAction(Buy);
        }
        RefreshState();
        _buyElementUIHandPoint?.Setup(item.ItemName);
        // A second Initialize must not subscribe twice; the existing handler reads the current
        // item through CanBuy.
        if (_onChanged == null)
        {
            _onChanged = (_, _) => RefreshState();
            inventory.InventoryChanged += _onChanged;
        }
    }

    /// <summary>
    /// Having exactly the price is enough: 50 coins buy an item priced 50. Before Initialize this
    /// is false.
    /// </summary>
    private bool CanBuy => _item != null && _playerInventory != null &&
                           _playerInventory.GetItemCount(ItemName.Coin) >= _item.PurchasePrice;

    private void RefreshState() => _btnBuyController?.SetActiveState(CanBuy);

    public void Buy()
    {
        // The row is destroyed at the end of the frame; a second press before then buys nothing.
        if (_bought || !CanBuy || _item == null || _playerInventory == null) return;
        // Set ahead of the signal and the inventory calls, so a Buy triggered by one of their
        // listeners returns at once.
        _bought = true;
        _signalBusService?.Fire(new BuyObject { itemName = _item.ItemName, count = _item.Count });
        if (_item.Count > 0) _playerInventory.Add(_item.ItemName, _item.Count, true);
        // The price is for the whole bundle, not per unit: 5 units priced 20 cost 20 coins.
        if (_item.PurchasePrice > 0) _playerInventory.Remove(ItemName.Coin, _item.PurchasePrice, true);
        Entity.Destroy();
    }

    protected override void OnDestroy()
    {
        // The inventory can outlive the row and would otherwise keep calling a destroyed one.
        if (_onChanged != null && _playerInventory != null) _playerInventory.InventoryChanged -= _onChanged;
    }
}
