using Clearfield.Frame.Enums;
using Engine;

namespace Clearfield.Players.Inventories;

/// <summary>One inventory entry. Shared by reference with readers of the inventory's entries.</summary>
public sealed class ItemData
{
    public ItemData(ItemName itemName, double count, bool isCountable)
    {
        ItemName = itemName;
        Count = count;
        IsCountable = isCountable;
    }

    public ItemName ItemName { get; }
    public double Count { get; private set; }
    /// <summary>Takes room in the owner's capacity.</summary>
    public bool IsCountable { get; }

    public void IncreaseCount(double count)
    {
        if (count <= 0)
        {
            Log.Error("You try add to inventory count 0 or less");
            return;
        }
        Count += count;
    }

    /// <summary>Subtracts in every case (no floor); a count of 0 or less is reported.</summary>
    public void DecreaseCount(double count)
    {
        if (count <= 0) Log.Error("You try remove from inventory count 0 or less");
        Count -= count;
    }

    public void SetCount(double count) => Count = count;
}
