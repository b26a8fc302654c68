using Newtonsoft.Json;

namespace Clearfield.Npc.Shop;

/// <summary>A bundle shown by an offer cell; with a remote condition it is shown only when the remote setting asks for it.</summary>
[Engine.AssetType]
public class PremshopOfferData : PremshopProductData
{
    [JsonProperty] public bool ContaintsRemoteCondition;
    [JsonProperty] public PremshopRemoteCondition RemoteCondition;
    [JsonProperty] public LocalizedField LocalizedField = new();
}
