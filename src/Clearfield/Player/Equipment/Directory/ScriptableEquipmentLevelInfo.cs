/*
 * Stores two separate pairs of level and maximum, each 1 of 10 unless the JSON sets other values.
 */
using Newtonsoft.Json;

namespace Clearfield.Players.Equipment;

public sealed class ScriptableEquipmentLevelInfo
{
    [JsonProperty] public int EquipmentLevel = 1;
    [JsonProperty] public int MaxEquipmentLevel = 10;
    [JsonProperty] public int EquipmentUpgradeLevel = 1;
    [JsonProperty] public int MaxEquipmentUpgradeLevel = 10;
}
