using Newtonsoft.Json;

namespace Clearfield.Npc.Shop;

/// <summary>A group of page elements, shown in order.</summary>
public sealed class PageElementViewData
{
    [JsonProperty] public List<IPageElementView> Views = new();
}
