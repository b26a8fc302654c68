/*
 * Holds one catalogue entry as JSON data; the initialisers stand for keys the JSON leaves out.
 */
using Newtonsoft.Json;

namespace Clearfield.Players.Equipment;

/// <summary>A catalogued piece of equipment: identity, rarity, levels and properties.</summary>
public sealed class ScriptableEquipmentModel
{
    /// <summary>
    /// A new entry gets a random id of 32 hex digits, which an id in the JSON overwrites on
    /// loading.
    /// </summary>
    [JsonProperty] public string EquipmentGuid = Guid.NewGuid().ToString("N");
    [JsonProperty] public string EquipmentIdentifier = "";
    /// <summary>Icon key.</summary>
    [JsonProperty] public string EquipmentIcon = "";
    [JsonProperty] public EquipmentRarityType EquipmentRarity;
    [JsonProperty] public bool IncludeLeveling;
    [JsonProperty] public ScriptableEquipmentLevelInfo LevelInfo = new();
    [JsonProperty] public List<EquipmentProperty> Properties = new();
}
