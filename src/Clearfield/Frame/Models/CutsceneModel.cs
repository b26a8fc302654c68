using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>Keys of the cutscenes already watched.</summary>
public sealed class CutsceneModel : ProgressModel
{
    [JsonProperty] private List<string> _keys = new();

    public bool Contains(string key) => (_keys ??= new List<string>()).Contains(key);

    public void Add(string key)
    {
        (_keys ??= new List<string>()).Add(key);
        MarkAsDirty();
    }

    public bool IsCutsceneWatched(string key) => Contains(key);

    /// <summary>Appends without a duplicate check: a replayed timeline records its key again.</summary>
    public void AddKey(string key) => Add(key);

    /// <summary>Removes the first equal key; the change is saved like every other.</summary>
    public bool RemoveKey(string key)
    {
        if (!(_keys ??= new List<string>()).Remove(key)) return false;
        MarkAsDirty();
        return true;
    }

    public void ClearData()
    {
        (_keys ??= new List<string>()).Clear();
        MarkAsDirty();
    }

    public IReadOnlyList<string> Keys => _keys ??= new List<string>();
}
