/*
 * Identifies a pickup by entity type and item; unlike BuyObject it carries no count.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class PickUpObject
{
    public EntityType entityType;
    public ItemName itemName;
}
