using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Players.Inventories;

/// <summary>The starting counts of an owner's inventory.</summary>
public sealed class InitialInventorySetup
{
    [JsonProperty] private List<InitialItem> _initialItems = new();

    public IReadOnlyList<InitialItem> InitialItems => _initialItems;

    /// <summary>The count of the first listed entry of the item; 0 when it is not listed.</summary>
    public double GetCount(ItemName item)
    {
        foreach (var entry in _initialItems)
            if (entry.item == item) return entry.count;
        return 0;
    }
}
