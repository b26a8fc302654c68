using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Npc.Offers;

/// <summary>An item that a daily pack can hold and the range of its count.</summary>
public sealed class DailyResourceInfo
{
    [JsonProperty] public ItemName resource;
    [JsonProperty] public long minCount;
    [JsonProperty] public long maxCount;
}
