using Clearfield.Frame.Utilities;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Npc.Workers;

/// <summary>What the hiring dialog shows of one worker kind. Assets under "ScriptableObjects/Hiring/".</summary>
[AssetType]
public sealed class HiringNPCSetup
{
    public const string Folder = "ScriptableObjects/Hiring/";

    [JsonProperty] public CustomTermView Name = new();
    [JsonProperty] public CustomTermView Description = new();
    /// <summary>Icon key of the worker's portrait.</summary>
    [JsonProperty] public string Icon = "";

    public static HiringNPCSetup Load(string name) =>
        EngineRuntime.Require().Resources.Load<HiringNPCSetup>(Folder + name)
        ?? throw new InvalidOperationException($"Hiring setup '{Folder + name}' is missing.");
}
