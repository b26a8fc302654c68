using Newtonsoft.Json;
using Clearfield.Frame.Models;

namespace Clearfield.Npc.Chests;

/// <summary>Tuning of one chest template: save key of a placed chest, the ring its pieces land in, its contents.</summary>
[Engine.AssetType]
public sealed class ChestSetup
{
    [JsonProperty] public string SaveKey { get; set; } = "";
    [JsonProperty] public float DeadRadius { get; set; } = 6f;
    [JsonProperty] public float SpawnRewardsRadius { get; set; } = 8f;
    [JsonProperty] public Frame.Factories.VFXType VFXType { get; set; } = Frame.Factories.VFXType.Chest;
    [JsonProperty] public List<TaskReward> Rewards { get; set; } = new();

    /// <summary>Authoring helper: the save key is the asset name without whitespace.</summary>
    public void GenerateSaveKey(string assetName) =>
        SaveKey = System.Text.RegularExpressions.Regex.Replace(assetName ?? "", "\\s", "");
}
