namespace Clearfield.Npc.Bonuses.Kinds;

/// <summary>A bonus the deliveryman can offer as a card.</summary>
public interface IDeliverymanBonus
{
    DeliverymanBonusData GetDeliveryBonusData();
}
