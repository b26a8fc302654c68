/*
 * Names a crafted item; the parameterless constructor leaves ItemName at the enum's zero value
 * until the sender sets it.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class CraftItem
{
    public ItemName ItemName;

    public CraftItem() { }

    public CraftItem(ItemName itemName) => ItemName = itemName;
}
