using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Npc.Gifts;

/// <summary>One item line of the VIP gift.</summary>
public sealed class GiftSetup
{
    [JsonProperty] public ItemName itemName;
    [JsonProperty] public int count;
}
