/*
 * Holds the tuning numbers of one production machine, read from a JSON asset. Load finds the asset
 * by its short name under Folder and never returns null, and OnAssetLoaded rejects numbers outside
 * their ranges by throwing, naming the field at fault.
 */
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Audio;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>How a production machine produces and gives. Assets under "ScriptableObjects/Machines/".</summary>
[AssetType]
public sealed class GetterMachineConfig : IAssetLoaded
{
    public const string Folder = "ScriptableObjects/Machines/";

    [JsonProperty] public EntityType EntityType;
    [JsonProperty] public ItemName OutputResource;
    [JsonProperty] public SoundType SoundType;
    [JsonProperty] public double DefaultCapacity;
    [JsonProperty] public double ResourcePerTime = 1;
    [JsonProperty] public float Conversion = 1;
    [JsonProperty] public float TimeToGetResource = 1;
    [JsonProperty] public float TimeBetweenGivingResources = 0.05f;
    [JsonProperty] public bool IsConverterMachine;
    [JsonProperty] public ItemName InputResource;

    /// <summary>
    /// The name is appended to Folder, so "Iron" is looked up as "ScriptableObjects/Machines/Iron";
    /// a null result becomes an exception that carries this full path.
    /// </summary>
    public static GetterMachineConfig Load(string name) =>
        EngineRuntime.Require().Resources.Load<GetterMachineConfig>(Folder + name)
        ?? throw new InvalidOperationException($"Machine config '{Folder + name}' is missing.");

    public void OnAssetLoaded(string path)
    {
        // Zero is allowed for capacity and yield, but both times must be strictly positive. A
        // field absent from the JSON keeps its initialiser, so a missing TimeToGetResource passes
        // as 1 while an explicit 0 throws.
        if (DefaultCapacity < 0) throw new InvalidDataException($"{nameof(DefaultCapacity)} must be 0 or more");
        if (ResourcePerTime < 0) throw new InvalidDataException($"{nameof(ResourcePerTime)} must be 0 or more");
        if (TimeToGetResource <= 0) throw new InvalidDataException($"{nameof(TimeToGetResource)} must be above 0");
        if (TimeBetweenGivingResources <= 0) throw new InvalidDataException($"{nameof(TimeBetweenGivingResources)} must be above 0");
    }
}
