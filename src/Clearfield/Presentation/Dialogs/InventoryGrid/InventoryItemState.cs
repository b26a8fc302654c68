/*
 * Names the looks that InventoryElement.SetState switches between; none is the default.
 */
namespace Clearfield.Presentation.Dialogs.InventoryGrid;

public enum InventoryItemState
{
    none = 0,
    normal = 1,
    selected = 2,
}
