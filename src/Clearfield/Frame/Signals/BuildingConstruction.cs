/*
 * Carries the entity type and level of a construction; the sender fills in both after creating the
 * signal.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class BuildingConstruction
{
    public EntityType _id;
    public long lvl;
}
