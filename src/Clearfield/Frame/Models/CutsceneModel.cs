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

    public IReadOnlyList<string> Keys => _keys ??= new List<string>();
}
