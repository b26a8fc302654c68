/*
 * Tells subscribers which NPC dialog closed, by key; an unset key is empty rather than null.
 */
using Brix.SignalBus;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class ClosedNpcDialogSignal
{
    public string DialogKey = string.Empty;
}
