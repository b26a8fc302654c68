using Clearfield.Frame.Enums;

namespace Clearfield.Players.Upgrades;

/// <summary>The perk that scales a tool's yield (or the sword's damage).</summary>
public static class PerkFactory
{
    public static Perk GetPerkByItemName(ItemName itemName) => itemName switch
    {
        ItemName.Pickaxe => Perk.PickaxeMiningCoefficient,
        ItemName.Sword => Perk.SwordDamage,
        ItemName.Axe => Perk.AxeMiningCoefficient,
        ItemName.Sickle => Perk.SickleMiningCoefficient,
        _ => Perk.None,
    };
}
