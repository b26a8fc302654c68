/*
 * Asks for an NPC dialog by key; the only constructor takes the key, so every sender has to supply
 * one.
 */
using Brix.SignalBus;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class ShowNpcDialogSignal
{
    public string DialogKey = string.Empty;

    public ShowNpcDialogSignal(string dialogKey) => DialogKey = dialogKey;
}
