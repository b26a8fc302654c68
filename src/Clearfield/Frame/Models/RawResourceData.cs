/*
 * Keeps one record per mined node in a list searched by id. Set updates or adds, Remove forgets,
 * and the lookups change nothing, so only real edits mark the model.
 */
using Brix.Data;

namespace Clearfield.Frame.Models;

/// <summary>Health of mined resource nodes.</summary>
public sealed class RawResourceData : ProgressModel
{
    public List<RawResourceSubModel> Models = new();

    /// <summary>The node's record, or a throw-away record ("none", health 0).</summary>
    public RawResourceSubModel GetByID(string id) => Find(id) ?? new RawResourceSubModel("none", 0, 0);

    /// <summary>
    /// Looking for the record first keeps ids unique; a plain add would leave a second record that
    /// Find never reaches.
    /// </summary>
    public void Set(string id, double hp, long time)
    {
        var record = Find(id);
        if (record != null)
        {
            record.h = hp;
            record.t = time;
        }
        else
        {
            GetList().Add(new RawResourceSubModel(id, hp, time));
        }
        MarkAsDirty();
    }

    public bool TryGet(string id, out RawResourceSubModel record)
    {
        // The record is null when the id is unknown, despite its non-null type, so check the
        // result before using it.
        record = Find(id)!;
        return record != null;
    }

    /// <summary>Forgets a node's record, so it comes back at full health.</summary>
    public void Remove(string id)
    {
        var record = Find(id);
        // An unknown id leaves the model unmarked, as nothing changed.
        if (record == null) return;
        GetList().Remove(record);
        MarkAsDirty();
    }

    public List<RawResourceSubModel> GetList() => Models ??= new List<RawResourceSubModel>();

    public int GetDataCount() => GetList().Count;

    public void ClearData()
    {
        GetList().Clear();
        MarkAsDirty();
    }

    private RawResourceSubModel? Find(string id)
    {
        foreach (var r in GetList())
            if (r.i == id) return r;
        return null;
    }
}
