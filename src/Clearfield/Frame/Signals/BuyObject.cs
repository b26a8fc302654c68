/*
 * Describes a purchase by entity type, item and count; a count left unset arrives as 0.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class BuyObject
{
    public EntityType entityType;
    public ItemName itemName;
    public double count;
}
