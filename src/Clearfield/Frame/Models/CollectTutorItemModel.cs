/*
 * Records picked-up tutorial items as keys in a saved list, rebuilt if the field is null; each
 * change to it marks the model dirty.
 */
using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>Keys of the tutorial items already picked up.</summary>
public sealed class CollectTutorItemModel : ProgressModel
{
    [JsonProperty] private List<string> _collectedTutorItems = new();

    public void CollectTutorItem(string key)
    {
        List().Add(key);
        MarkAsDirty();
    }

    public void RemoveCollectedItem(string key)
    {
        // Removes one occurrence only: a key collected twice still counts as collected after a
        // single removal.
        List().Remove(key);
        MarkAsDirty();
    }

    public bool ItemWasCollected(string key) => List().Contains(key);

    public void ClearData()
    {
        List().Clear();
        MarkAsDirty();
    }

    private List<string> List() => _collectedTutorItems ??= new List<string>();
}
