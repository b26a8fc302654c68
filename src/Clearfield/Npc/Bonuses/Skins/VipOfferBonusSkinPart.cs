/*
 * Passes the start and end of a VIP bundle on to the speed and capacity skin parts. The bundle
 * applies its embedded bonuses itself, without the handler, so those parts have to be called from
 * here with the embedded bonus objects. A missing bonus or skin part is skipped.
 */
using Clearfield.Frame.Shared;
using Clearfield.Npc.Bonuses.Kinds;

namespace Clearfield.Npc.Bonuses.Skins;

/// <summary>The VIP visual; it also dresses the player in the visuals of the bundle's capacity and speed bonuses.</summary>
public sealed class VipOfferBonusSkinPart : BonusSkinPart<VipOfferBonus>
{
    public MoveSpeedBonusSkinPart? _moveSpeedBonusSkinPart;
    public InventoryCapacityBonusSKinPart? _inventoryCapacityBonusSkinPart;

    protected override void OnBonusUsedAction(ITimeBonus obj)
    {
        // The base class calls this hook for bonuses of every kind, so others are turned away
        // here.
        if (obj is not VipOfferBonus vip) return;
        if (vip.MoveSpeedBonus != null) _moveSpeedBonusSkinPart?.OnBonusUsed(vip.MoveSpeedBonus);
        if (vip.InventoryCapacityBonus != null) _inventoryCapacityBonusSkinPart?.OnBonusUsed(vip.InventoryCapacityBonus);
    }

    protected override void OnBonusCancelAction(ITimeBonus obj)
    {
        if (obj is not VipOfferBonus vip) return;
        if (vip.MoveSpeedBonus != null) _moveSpeedBonusSkinPart?.OnBonusCancel(vip.MoveSpeedBonus);
        if (vip.InventoryCapacityBonus != null) _inventoryCapacityBonusSkinPart?.OnBonusCancel(vip.InventoryCapacityBonus);
    }
}
