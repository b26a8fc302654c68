using Newtonsoft.Json;

namespace Clearfield.Npc.Shop;

/// <summary>One tab's page: its rows in order.</summary>
public sealed class PremshopPage
{
    [JsonProperty] public PremshopMenuType PageType;
    [JsonProperty] public List<PageElementViewData> Views = new();
}
