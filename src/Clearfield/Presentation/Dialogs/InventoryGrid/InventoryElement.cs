/*
 * Holds an item name and a count and shows them in one of three looks: empty, normal or selected.
 * Setup stores the data, hooks up the click and refreshes the view, while SetupClearItem empties
 * the cell and leaves the dialog to SetDialog. A click only passes the item name to the dialog's
 * SelectItem; the cell does not change its own look there.
 */
using System.Globalization;
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Presentation.Dialogs.InventoryGrid;

/// <summary>One cell of the inventory grid: an item with its whole count, or an empty slot.</summary>
public class InventoryElement : Behaviour
{
    public Image? _imgBGBtn;
    public Image? _imgIco;
    public Text? _txtCount;
    public UiButton? _btnOnClink;
    public string? _spriteNone, _spriteSelected, _spriteNormal;
    private double _currentCount;
    private InventoryItemState _inventoryItemState;
    private ItemName _itemName = ItemName.None;
    private InventoryDialog? _inventoryDialog;
    private Action? _onClick;

    public InventoryItemState State => _inventoryItemState;
    public string CountText => _txtCount?.Value ?? "";

    public void Setup(InventoryDialog dialog, ItemName itemName, string? ico, double currentCount)
    {
        _inventoryDialog = dialog;
        _itemName = itemName;
        _currentCount = currentCount;
        if (_imgIco != null)
        {
            // The empty look switches the icon's entity off and no other look switches it on, so a
            // reused cell needs this to show its icon again.
            _imgIco.Entity.SetActive(true);
            IconKeys.Apply(_imgIco, ico);
        }
        Bind();
        RefreshElementView();
    }

    public void SetupClearItem()
    {
        _itemName = ItemName.None;
        _currentCount = 0;
        SetState(InventoryItemState.none);
    }

    public void SetDialog(InventoryDialog dialog)
    {
        _inventoryDialog = dialog;
        Bind();
    }

    private void Bind()
    {
        // The listener is added once. A later call with another dialog still works, because
        // OnClick reads the field at the moment of the click.
        if (_onClick != null || _btnOnClink == null) return;
        _onClick = OnClick;
        _btnOnClink.OnClick.AddListener(_onClick);
    }

    private void OnClick() => _inventoryDialog?.SelectItem(_itemName);

    public void RefreshElementView()
    {
        if (_itemName != ItemName.None && _currentCount > 0)
        {
            SetState(InventoryItemState.normal);
            // Rounded down to whole units: 3.7 reads "3", and 0.4 still counts as held and reads
            // "0".
            if (_txtCount != null) _txtCount.Value = Math.Floor(_currentCount).ToString(CultureInfo.InvariantCulture);
        }
        else SetState(InventoryItemState.none);
    }

    public void SetState(InventoryItemState state)
    {
        _inventoryItemState = state;
        switch (state)
        {
            case InventoryItemState.selected:
                if (_imgBGBtn != null) IconKeys.Apply(_imgBGBtn, _spriteSelected);
                break;
            case InventoryItemState.normal:
                if (_imgBGBtn != null) IconKeys.Apply(_imgBGBtn, _spriteNormal);
                break;
            default:
                _imgIco?.Entity.SetActive(false);
                if (_txtCount != null) _txtCount.Value = "";
                if (_imgBGBtn != null) IconKeys.Apply(_imgBGBtn, _spriteNone);
                break;
        }
    }

    public ItemName GetItemName() => _itemName;

    public double GetCount() => _currentCount;

    /// <summary>
    /// Changes only the number; the text and the look stay until RefreshElementView runs.
    /// </summary>
    public void ClearCount() => _currentCount = 0;

    protected override void OnDestroy()
    {
        if (_onClick != null) _btnOnClink?.OnClick.RemoveListener(_onClick);
    }
}
