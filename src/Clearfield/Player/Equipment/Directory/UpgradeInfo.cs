/*
 * Pairs a resource type with a typed value, null until set.
 */
using Newtonsoft.Json;

namespace Clearfield.Players.Equipment;

public sealed class UpgradeInfo
{
    [JsonProperty] public string UpgradeResourceType = "";
    [JsonProperty] public IEquipmentPropertyValue? UpgradeValue;
}
