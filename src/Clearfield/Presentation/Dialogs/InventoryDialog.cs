/*
 * Shows the player's inventory as a grid of cells and lets one kind of item be selected and
 * deleted. Start makes a cell for each visible item in stock and pads the grid with empty ones.
 * SelectItem stores the kind and has the cells redrawn; DeleteSelectedItem clears it from the
 * inventory and from its cells. The items container is held from Start until the dialog is hidden
 * or destroyed.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Dialogs.InventoryGrid;
using Clearfield.Presentation.Hud;
using Engine;
using UiButton = Engine.UI.Button;

namespace Clearfield.Presentation.Dialogs;

/// <summary>
/// The player's items as a grid of at least <see cref="MINIMUM_ELEMENTS_FOR_SHOWING"/> cells; one kind can be
/// selected and, when its record allows, thrown away. Cells are built once when the dialog starts.
/// </summary>
public class InventoryDialog : CustomDialogView
{
    public const int MINIMUM_ELEMENTS_FOR_SHOWING = 24;
    public const int DeletedSiblingIndex = 100;

    public ObjectTemplate? _inventoryElement;
    public InventoryCounter? _inventoryCounter;
    public InventoryCounter? _inventoryCounterShadow;
    public Transform? content;
    public UiButton? _btnDelete;
    private readonly List<InventoryElement> _elements = new();
    private Inventory? _playerInventory;
    private InventoryItemsContainer? _itemsContainer;
    private ItemName _selectedProduct = ItemName.None;
    /// <summary>
    /// Keeps the delegate given to the delete button, so OnDestroy can remove that same one.
    /// </summary>
    private Action? _onDelete;

    public IReadOnlyList<InventoryElement> Elements => _elements;
    public ItemName SelectedProduct => _selectedProduct;

    protected override void Start()
    {
        ServiceLocator.Global.Get(out Inventory inventory);
        _playerInventory = inventory;
        _itemsContainer = InventoryItemsContainer.GetInstance(true);
        _onDelete = DeleteSelectedItem;
        _btnDelete?.OnClick.AddListener(_onDelete);
        _inventoryCounter?.Refresh();
        foreach (var name in inventory.GetInventoryItemsNames())
        {
            var record = _itemsContainer.Get(name);
            double count = inventory.GetItemCount(name);
            // Items without a record, hidden by their record or with nothing in stock get no cell.
            if (record == null || !record.IsVisibleForInventory || count <= 0) continue;
            var cell = CreateCell();
            cell?.Setup(this, name, record.Icon, count);
        }
        // Five items get 19 empty cells, 30 get none. The break is needed because without a
        // template the list would never grow and the loop would not end.
        while (_elements.Count < MINIMUM_ELEMENTS_FOR_SHOWING)
        {
            var cell = CreateCell();
            if (cell == null) break;
            cell.SetDialog(this);
            cell.SetupClearItem();
        }
    }

    private InventoryElement? CreateCell()
    {
        if (_inventoryElement == null) return null;
        var cell = _inventoryElement.Instantiate<InventoryElement>(content ?? Transform);
        _elements.Add(cell);
        return cell;
    }

    public void SelectItem(ItemName itemName)
    {
        _selectedProduct = itemName;
        RefreshSelectedItems();
    }

    public void RefreshSelectedItems()
    {
        foreach (var cell in _elements)
        {
            // The count test keeps an emptied cell from being drawn as selected.
            if (cell.GetItemName() == _selectedProduct && cell.GetCount() > 0) cell.SetState(InventoryItemState.selected);
            else cell.RefreshElementView();
        }
        _inventoryCounter?.Refresh();
    }

    public void DeleteSelectedItem()
    {
        if (_selectedProduct == ItemName.None || _playerInventory == null) return;
        var record = _itemsContainer?.Get(_selectedProduct);
        // Items whose record is missing or forbids destruction are left untouched.
        if (record == null || !record.IsDestroyable) return;
        _playerInventory.Clear(_selectedProduct);
        foreach (var cell in _elements)
        {
            if (cell.GetItemName() != _selectedProduct) continue;
            cell.ClearCount();
            // Moves the emptied cell behind the others on screen; its place in _elements does not
            // change.
            cell.Transform.SetSiblingIndex(DeletedSiblingIndex);
        }
        RefreshSelectedItems();
    }

    public override void Hide()
    {
        if (_itemsContainer != null)
        {
            // Releasing and clearing the field here means that a second Hide, or OnDestroy, does
            // not release it again. Deletion stops working from this point, as no record can be
            // found.
            _itemsContainer.Release();
            _itemsContainer = null;
        }
        base.Hide();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onDelete != null) _btnDelete?.OnClick.RemoveListener(_onDelete);
        _itemsContainer?.Release();
        _itemsContainer = null;
    }
}
