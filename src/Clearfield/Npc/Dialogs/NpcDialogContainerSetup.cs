using Engine;
using Newtonsoft.Json;

namespace Clearfield.Npc.Dialogs;

/// <summary>Every NPC conversation under its key. Loaded by path; the key table is built from the authored list on first lookup.</summary>
[AssetType]
public sealed class NpcDialogContainerSetup
{
    public const string Path = "ScriptableObjects/NpcDialogContainerSetup";

    [JsonProperty] public List<KeyValue> _allDialogsList = new();
    [JsonIgnore] private readonly Dictionary<string, NpcDialogSetup> _allDialogs = new(StringComparer.Ordinal);

    public sealed class KeyValue
    {
        [JsonProperty] public string Key = "";
        [JsonProperty] public NpcDialogSetup DialogSetup = new();
    }

    public static NpcDialogContainerSetup Load() =>
        EngineRuntime.Require().Resources.Load<NpcDialogContainerSetup>(Path)
        ?? throw new InvalidOperationException($"NPC dialog container '{Path}' is missing.");

    public NpcDialogSetup? GetNpcDialogSetupByKey(string key)
    {
        if (_allDialogs.Count == 0) Save();
        if (_allDialogs.TryGetValue(key, out var setup)) return setup;
        Log.Error("Not dialog by key " + key + ". Try get dialog in GetNpcDialogSetupByKey");
        return null;
    }

    /// <summary>Rebuilds the key table from the list; a repeated key is an authoring error.</summary>
    public void Save()
    {
        _allDialogs.Clear();
        foreach (var pair in _allDialogsList ?? new List<KeyValue>())
        {
            if (!_allDialogs.TryAdd(pair.Key, pair.DialogSetup))
                throw new InvalidDataException($"{Path}: the dialog key '{pair.Key}' is listed twice");
        }
    }
}
