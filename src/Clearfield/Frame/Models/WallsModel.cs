/*
 * Keeps wall records in a list searched from the front by id, and marks the model dirty on each
 * change.
 */
using Brix.Data;

namespace Clearfield.Frame.Models;

/// <summary>Open walls by id.</summary>
public sealed class WallsModel : ProgressModel
{
    public List<WallSubModel> Models = new();

    /// <summary>The wall's record, or a throw-away closed record ("none").</summary>
    public WallSubModel GetByID(string id) => Find(id) ?? new WallSubModel("none", false);

    public void Set(string id, bool isOpen)
    {
        // Closing a wall keeps its record: Set("a", true) then Set("a", false) leaves one entry
        // with open false, which GetDataCount still counts.
        var record = Find(id);
        if (record != null) record.open = isOpen;
        else GetList().Add(new WallSubModel(id, isOpen));
        MarkAsDirty();
    }

    public List<WallSubModel> GetList() => Models ??= new List<WallSubModel>();

    public int GetDataCount() => GetList().Count;

    public void ClearData()
    {
        GetList().Clear();
        MarkAsDirty();
    }

    private WallSubModel? Find(string id)
    {
        foreach (var w in GetList())
            if (w.i == id) return w;
        return null;
    }
}
