using Clearfield.Frame.Enums;
using Clearfield.Frame.Utilities;
using Newtonsoft.Json;

namespace Clearfield.Npc.Bonuses.Kinds;

/// <summary>What a resource shower drops: how many pieces of which item, worth how much together, and where.</summary>
public sealed class BonusConfig
{
    [JsonProperty] public ItemName ItemName;
    [JsonProperty] public int TotalCost;
    [JsonProperty] public int Count;
    [JsonProperty] public float SpawnRadius;
    [JsonProperty] public float DeadRadius;
    [JsonProperty] public CustomTermView CustomTermView = new();
}
