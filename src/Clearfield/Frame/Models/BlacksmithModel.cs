using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>Per craftable item key, the price lines still to pay; an entry whose counts are all below 1 is crafted.</summary>
public sealed class BlacksmithModel : ProgressModel
{
    [JsonProperty] private Dictionary<string, List<ResourcePrice>> _craftedItems = new();

    private Dictionary<string, List<ResourcePrice>> Items => _craftedItems ??= new Dictionary<string, List<ResourcePrice>>();

    public bool Contains(string saveKey) => Items.TryGetValue(saveKey, out var prices) && prices != null;

    /// <summary>The stored list of the key; a key that is not stored is a lookup failure.</summary>
    public List<ResourcePrice> GetResourcePrices(string saveKey) => Items[saveKey];

    /// <summary>Stores the list under the key, replacing an earlier one.</summary>
    public void Set(string saveKey, List<ResourcePrice> resourcePrices)
    {
        Items[saveKey] = resourcePrices;
        MarkAsDirty();
    }

    public IReadOnlyDictionary<string, List<ResourcePrice>> CraftedItems => Items;
}
