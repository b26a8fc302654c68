/*
 * Carries the player, the card pool and the timer from Deliveryman to DeliverymanDialog; the timer
 * is held by reference, so both count down the same object.
 */
using Brix.Dialog;
using Clearfield.Players;

namespace Clearfield.Npc.Deliveryman;

public sealed class DeliverymanDialogArgs : DialogArgs
{
    public Player Player { get; }
    public DeliverymanBonusPoolSetup DeliverymanBonusPoolSetup { get; }
    public DeliverymanTimer DeliverymanTimer { get; }

    public DeliverymanDialogArgs(Player player, DeliverymanBonusPoolSetup setup, DeliverymanTimer timer)
    {
        Player = player;
        DeliverymanBonusPoolSetup = setup;
        DeliverymanTimer = timer;
    }
}
