/*
 * Adds nothing to its base class except a distinct type.
 */
namespace Clearfield.Npc.Bonuses;

public class MoveSpeedBonusSkinPart : BonusSkinPart
{
}
