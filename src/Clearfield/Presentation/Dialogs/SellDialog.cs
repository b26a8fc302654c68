/*
 * Lists what the player can sell to the trader. Start gathers the services, announces the
 * interaction and builds one SellElement per sellable item. The rows carry out the sales
 * themselves and report back in two ways: Sold starts the coin animation, and RefreshItem updates
 * the empty hint and hides the dialog once the inventory holds nothing sellable. The items
 * container is acquired in Start and released by Hide or OnDestroy, whichever comes first.
 */
using Clearfield.Quests.Guides;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Dialogs.Sell;
using Engine;

namespace Clearfield.Presentation.Dialogs;

/// <summary>
/// The trader's dialog: one row per sellable item held in whole units; closes after the last sale. The coins of a
/// sale fly from its row to the coin counter; with nothing to sell the dialog says so.
/// </summary>
public class SellDialog : CustomDialogView
{
    public Transform? _contentTransform;
    public ObjectTemplate? _sellItem;
    /// <summary>Shown while no row is left to sell.</summary>
    public Entity? _emptyHint;
    /// <summary>The tutorial's spotlight over one sell button.</summary>
    public UnmaskHelper? _unmaskHelper;
    private readonly List<SellElement> _elements = new();
    private InventoryItemsContainer? _itemsContainer;
    private Inventory? _playerInventory;
    private ISignalBusService? _signalBusService;
    private UiAnimationsCreator? _uiAnimationsCreator;
    private Action<SellElement, double>? _onSold;

    public IReadOnlyList<SellElement> Elements => _elements;

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.Get(out Inventory inventory);
        global.TryGetService(out _signalBusService);
        global.TryGetService(out _uiAnimationsCreator);
        _onSold ??= OnSold;
        _playerInventory = inventory;
        _itemsContainer = InventoryItemsContainer.GetInstance(true);
        _signalBusService?.Fire(new NpcInteractionSignal { EntityType = EntityType.NPCTrader });
        if (_sellItem == null)
        {
            RefreshEmptyHint();
            return;
        }
        foreach (var name in inventory.GetInventoryItemsNames())
        {
            var record = _itemsContainer.Get(name);
            double count = inventory.GetItemCount(name);
            // Rows sell whole units only, so a held 0.6 gets no row, while 1.4 gets one that
            // offers 1.
            if (record == null || !record.IsForPurchasing || count < 1) continue;
            var row = _sellItem.Instantiate<SellElement>(_contentTransform ?? Transform);
            _elements.Add(row);
            row.Setup(this, inventory, _signalBusService, name, record.Icon, count, record.PurchasePrice, _unmaskHelper);
            row.Sold += _onSold;
        }
        RefreshEmptyHint();
    }

    private void OnSold(SellElement row, double coins)
    {
        // The row raises Sold before it starts to shrink, so its button still marks the right
        // starting point. A sale that paid nothing shows no coins.
        if (coins > 0 && row._btnOnClink != null) _uiAnimationsCreator?.AnimateReward(ItemName.Coin, row._btnOnClink.Transform);
    }

    private void RefreshEmptyHint()
    {
        if (_emptyHint == null) return;
        bool any = false;
        // Sold-out rows stay in the list but are switched off after shrinking, so only live,
        // active rows with units left count.
        foreach (var row in _elements)
            if (row.IsAlive && row.Entity.ActiveSelf && row.MaxCount > 0) any = true;
        _emptyHint.SetActive(!any);
    }

    /// <summary>Closes the dialog when nothing sellable is held any more.</summary>
    public void RefreshItem(ItemName itemName)
    {
        RefreshEmptyHint();
        // A row's shrink animation can end after the dialog was hidden; the container is null by
        // then and there is nothing left to check.
        if (_playerInventory == null || _itemsContainer == null) return;
        // Asks the inventory rather than the rows, so a sellable item that arrived after Start and
        // has no row also keeps the dialog open.
        foreach (var name in _playerInventory.GetInventoryItemsNames())
        {
            var record = _itemsContainer.Get(name);
            if (record != null && record.IsForPurchasing && _playerInventory.GetItemCount(name) > 0) return;
        }
        Hide();
    }

    public override void Hide()
    {
        if (_itemsContainer != null)
        {
            _itemsContainer.Release();
            // Cleared so that a repeated Hide, or OnDestroy after it, does not release the
            // container twice.
            _itemsContainer = null;
        }
        base.Hide();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Covers a dialog destroyed without Hide having run.
        _itemsContainer?.Release();
        _itemsContainer = null;
    }
}
