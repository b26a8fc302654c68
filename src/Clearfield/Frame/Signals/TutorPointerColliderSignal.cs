/*
 * Tells subscribers which entity type the tutorial pointer concerns; it does not identify a
 * particular instance.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class TutorPointerColliderSignal
{
    public EntityType EntityType;
}
