using Newtonsoft.Json;

namespace Clearfield.Players;

public sealed class UpgradeInfo
{
    [JsonProperty] public string UpgradeResourceType = "";
    [JsonProperty] public IEquipmentPropertyValue? UpgradeValue;
}
