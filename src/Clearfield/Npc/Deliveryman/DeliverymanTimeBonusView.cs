/*
 * Adds a duration line to a card after the base Init has filled in the rest.
 */
using Clearfield.Frame.Shared;
using Clearfield.Frame.Utilities;
using Clearfield.Npc.Bonuses;
using Engine.UI;

namespace Clearfield.Npc.Deliveryman;

/// <summary>A card of a timed bonus: also shows how long it lasts.</summary>
public sealed class DeliverymanTimeBonusView : DeliverymanBonusViewBase
{
    public Text? _bonusDuration;
    public CustomTermView _secondsTerm = new() { Term = "ui_sec" };

    public override void Init(BonusInfoSetup bonusInfoSetup, IBonus? bonus)
    {
        base.Init(bonusInfoSetup, bonus);
        if (BonusData == null || _bonusDuration == null) return;
        // Joins the duration and the localized unit with a space; a missing translation leaves the
        // unit empty instead of failing.
        _bonusDuration.Value = BonusData.BonusDuration + " " + (_secondsTerm.GetLocalizationText() ?? "");
    }
}
