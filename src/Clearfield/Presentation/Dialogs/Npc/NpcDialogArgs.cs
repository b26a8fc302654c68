/*
 * Carries the conversation to play and the key that NpcDialog sends back in its closed signal.
 */
using Brix.Dialog;
using Clearfield.Npc.Dialogs;

namespace Clearfield.Presentation.Dialogs.Npc;

public sealed class NpcDialogArgs : DialogArgs
{
    public NpcDialogArgs(NpcDialogSetup dialogSetup, string dialogKey)
    {
        DialogSetup = dialogSetup;
        DialogKey = dialogKey;
    }

    public NpcDialogSetup DialogSetup { get; set; }
    public string DialogKey { get; set; }
}
