namespace Clearfield.Npc.Bonuses.Kinds;

/// <summary>A perk bonus kind of its own: stacking compares exact classes.</summary>
[Engine.AssetType]
public sealed class BonusIronMiningCoefficient : PerkTimeBonus
{
}
