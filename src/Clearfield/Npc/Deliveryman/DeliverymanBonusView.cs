/*
 * Fills a card through the base Init, then checks and writes its value text.
 */
using Clearfield.Frame.Shared;
using Clearfield.Npc.Bonuses;

namespace Clearfield.Npc.Deliveryman;

/// <summary>A card of an instant bonus.</summary>
public sealed class DeliverymanBonusView : DeliverymanBonusViewBase
{
    public override void Init(BonusInfoSetup bonusInfoSetup, IBonus? bonus)
    {
        base.Init(bonusInfoSetup, bonus);
        if (BonusData == null) return;
        // An empty value is only logged; the card is still shown with it.
        if (string.IsNullOrEmpty(BonusData.BonusValue)) Engine.Log.Error("value is empty string!");
        if (_bonusValue != null) _bonusValue.Value = BonusData.BonusValue;
    }
}
