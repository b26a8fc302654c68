using Clearfield.Npc.Bonuses.Kinds;

namespace Clearfield.Npc.Bonuses.Skins;

/// <summary>The visual of a running speed bonus.</summary>
public sealed class MoveSpeedBonusSkinPart : BonusSkinPart<UpdateMoveSpeedBonus>
{
}
