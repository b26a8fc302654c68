/*
 * Carries three finished texts from a bonus to its card; the constructor stores them unchecked,
 * and the instant resource bonus passes an empty duration.
 */
namespace Clearfield.Npc.Bonuses.Kinds;

/// <summary>The texts of a deliveryman bonus card.</summary>
public sealed class DeliverymanBonusData
{
    public string BonusDescription = "";
    public string BonusDuration = "";
    public string BonusValue = "";

    public DeliverymanBonusData() { }

    public DeliverymanBonusData(string bonusDescription, string bonusDuration, string bonusValue)
    {
        BonusDescription = bonusDescription;
        BonusDuration = bonusDuration;
        BonusValue = bonusValue;
    }
}
