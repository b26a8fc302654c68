/*
 * Pairs an item with its count; InventoryLogic finds a row by i and changes c in place.
 */
using Brix.Data;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Models;

/// <summary>One saved inventory row: item and count.</summary>
public sealed class InventorySubModel
{
    public ItemName i;
    [SaveRange(0)] public double c;

    public InventorySubModel() { }

    public InventorySubModel(ItemName item, double count)
    {
        i = item;
        c = count;
    }
}
