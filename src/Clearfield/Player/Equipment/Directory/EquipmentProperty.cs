using Newtonsoft.Json;

namespace Clearfield.Players.Equipment;

/// <summary>One typed, optionally upgradable property of a catalogued piece of equipment.</summary>
public sealed class EquipmentProperty
{
    [JsonProperty] public string PropertyID = "";
    [JsonProperty] public IEquipmentPropertyValue? Value;
    [JsonProperty] public bool CanBeUpgraded;
    [JsonProperty] public IUpgradeFormula? UpgradeFormula;
    [JsonProperty] public List<UpgradeInfo> UpgradeInfo = new();
}
