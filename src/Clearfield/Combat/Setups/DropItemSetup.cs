using Clearfield.Frame.Enums;

namespace Clearfield.Combat.Setups;

/// <summary>One loot line of a character: which item, in how many pieces, how likely, and the amount split over them.</summary>
public struct DropItemSetup
{
    public ItemName ItemType;
    public int Count;
    /// <summary>Percent, 0 to 100.</summary>
    public float Chance;
    public int TotalCost;
    public bool IgnoreItemCapacity;
    /// <summary>At most once per saved enemy key.</summary>
    public bool IsDropOnce;
}
