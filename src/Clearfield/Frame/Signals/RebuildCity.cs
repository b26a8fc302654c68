/*
 * Carries no data: its arrival is the whole message, so subscribers must get city state elsewhere.
 */
using Brix.SignalBus;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class RebuildCity
{
}
