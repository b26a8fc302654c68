using Clearfield.Frame.Enums;

namespace Clearfield.Players.Inventories;

/// <summary>One inventory entry. Stand-in with what the converter reads.</summary>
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
    public bool IsCountable { get; }

    public void SetCount(double count) => Count = count;
}
