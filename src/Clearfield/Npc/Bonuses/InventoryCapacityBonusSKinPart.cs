/*
 * Gives the capacity bonus a skin part type of its own, adding nothing to BonusSkinPart.
 */
namespace Clearfield.Npc.Bonuses;

public class InventoryCapacityBonusSKinPart : BonusSkinPart
{
}
