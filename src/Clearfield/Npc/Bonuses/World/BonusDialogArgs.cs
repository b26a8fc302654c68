using Brix.Dialog;
using Clearfield.Players;

namespace Clearfield.Npc.Bonuses.World;

/// <summary>The world bonus shown in the bonus dialog and the player who would receive it.</summary>
public sealed class BonusDialogArgs : DialogArgs
{
    public BonusExecuter BonusExecuter { get; }
    public Player BonusSender { get; }

    public BonusDialogArgs(BonusExecuter bonusExecuter, Player bonusSender)
    {
        BonusExecuter = bonusExecuter;
        BonusSender = bonusSender;
    }
}
