/*
 * Reports an item and the amount sold; Count is a double and starts at 0.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class SellInventoryItem
{
    public ItemName ItemName;
    public double Count;
}
