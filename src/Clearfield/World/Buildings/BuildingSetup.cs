using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>What one buildable entity costs and what gates its site. Assets under "ScriptableObjects/Buildings/".</summary>
[AssetType]
public sealed class BuildingSetup : IAssetLoaded
{
    public const string Folder = "ScriptableObjects/Buildings/";

    [JsonProperty] public EntityType EntityType;
    [JsonProperty] public bool IsOpenByDefault;
    [JsonProperty] public List<ResourcePrice> Prices = new();
    [JsonProperty] public List<IUnlockCondition>? UnlockConditions;
    [JsonProperty] public Vector3 BuldingSiteSize = Vector3.One;

    public static BuildingSetup Load(string name) =>
        EngineRuntime.Require().Resources.Load<BuildingSetup>(Folder + name)
        ?? throw new InvalidOperationException($"Building setup '{Folder + name}' is missing.");

    public void OnAssetLoaded(string path)
    {
        Prices ??= new List<ResourcePrice>();
        for (int i = 0; i < Prices.Count; i++)
        {
            if (Prices[i] == null || Prices[i].count < 0) throw new InvalidDataException($"{nameof(Prices)}[{i}] must be a line with a count of 0 or more");
            // The site pays and saves by item: a second line of the same item would be paid twice over.
            for (int j = 0; j < i; j++)
                if (Prices[j].resource == Prices[i].resource)
                    throw new InvalidDataException($"{nameof(Prices)}[{i}] lists {Prices[i].resource} again (first at [{j}])");
        }
    }
}
