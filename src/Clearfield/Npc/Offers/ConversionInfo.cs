using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Npc.Offers;

/// <summary>The crystal price of one unit of an item.</summary>
public sealed class ConversionInfo
{
    [JsonProperty] public ItemName resource;
    [JsonProperty] public double price;
}
