/*
 * Keeps opened chest keys in a saved list, created anew if the field is null; adding, removing and
 * clearing mark the model dirty.
 */
using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>Save keys of reward chests already opened.</summary>
public sealed class ChestsModel : ProgressModel
{
    [JsonProperty] private List<string> _openedChests = new();

    public void Add(string saveKey)
    {
        List().Add(saveKey);
        MarkAsDirty();
    }

    public void Remove(string saveKey)
    {
        // Drops the first match, and Add allows duplicates: a key added twice is still contained
        // after one Remove.
        List().Remove(saveKey);
        MarkAsDirty();
    }

    public bool Contains(string saveKey) => List().Contains(saveKey);

    public void ClearData()
    {
        List().Clear();
        MarkAsDirty();
    }

    private List<string> List() => _openedChests ??= new List<string>();
}
