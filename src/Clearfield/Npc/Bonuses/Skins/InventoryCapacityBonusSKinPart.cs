using Clearfield.Npc.Bonuses.Kinds;

namespace Clearfield.Npc.Bonuses.Skins;

/// <summary>The visual of a running capacity bonus.</summary>
public sealed class InventoryCapacityBonusSKinPart : BonusSkinPart<InventoryCapacityBonus>
{
}
