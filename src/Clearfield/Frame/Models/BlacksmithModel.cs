using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>Per craftable item key, what was paid to the blacksmith so far.</summary>
public sealed class BlacksmithModel : ProgressModel
{
    [JsonProperty] private Dictionary<string, List<ResourcePrice>> _craftedItems = new();

    public bool TryGetCrafted(string key, out List<ResourcePrice> prices)
    {
        prices = null!;
        return _craftedItems != null && _craftedItems.TryGetValue(key, out prices!) && prices != null;
    }

    public void SetCrafted(string key, List<ResourcePrice> prices)
    {
        (_craftedItems ??= new Dictionary<string, List<ResourcePrice>>())[key] = prices;
        MarkAsDirty();
    }

    public IReadOnlyDictionary<string, List<ResourcePrice>> CraftedItems =>
        _craftedItems ??= new Dictionary<string, List<ResourcePrice>>();
}
