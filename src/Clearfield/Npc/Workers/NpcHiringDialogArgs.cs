/*
 * Hands the post from FreeNPCCollectorView to NPCHiringDialog, which reads it in Start.
 */
using Brix.Dialog;

namespace Clearfield.Npc.Workers;

public sealed class NpcHiringDialogArgs : DialogArgs
{
    public NpcHiringDialogArgs(HiringNpcPlace hiringNpcPlace) => HiringNpcPlace = hiringNpcPlace;

    public HiringNpcPlace HiringNpcPlace { get; }
}
