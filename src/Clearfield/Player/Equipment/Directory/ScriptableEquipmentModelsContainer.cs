using Clearfield.Frame.Config;
using Newtonsoft.Json;

namespace Clearfield.Players.Equipment;

/// <summary>The equipment catalogue. Nothing in the game loads it yet; the tools in use are the player's own set.</summary>
public sealed class ScriptableEquipmentModelsContainer : LoadableConfigAsset<ScriptableEquipmentModelsContainer>
{
    [JsonProperty] private List<ScriptableEquipmentModel> _equipmentModels = new();

    public void RefreshModels(List<ScriptableEquipmentModel> models) => _equipmentModels = models ?? new List<ScriptableEquipmentModel>();

    public List<ScriptableEquipmentModel> GetAllScriptableModels() => new(_equipmentModels);
}
