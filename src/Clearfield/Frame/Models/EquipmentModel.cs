/*
 * Describes one owned piece by guid, identifier and two levels. The values sit in private fields
 * marked for JSON and are exposed through getters alone, so they are set by a constructor or by
 * deserialization.
 */
using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>One owned piece of the equipment catalogue.</summary>
public sealed class EquipmentModel
{
    [JsonProperty] private string _equipmentGiud = string.Empty;
    [JsonProperty] private string _equipmentIdentifier = string.Empty;
    /// <summary>
    /// Both levels start at 1, which a loaded piece keeps if its save lacks the value.
    /// </summary>
    [JsonProperty, SaveRange(0)] private int _equipmentLevel = 1;
    [JsonProperty, SaveRange(0)] private int _equipmentUpgradeLevel = 1;

    public EquipmentModel() { }

    public EquipmentModel(string guid, string identifier, int level, int upgradeLevel)
    {
        _equipmentGiud = guid;
        _equipmentIdentifier = identifier;
        _equipmentLevel = level;
        _equipmentUpgradeLevel = upgradeLevel;
    }

    public string EquipmentGiud => _equipmentGiud;
    public string EquipmentIdentifier => _equipmentIdentifier;
    public int EquipmentLevel => _equipmentLevel;
    public int EquipmentUpgradeLevel => _equipmentUpgradeLevel;
}
