/*
 * Keeps one record per upgrade id passed to Set, which overwrites the level of a found record or
 * appends a new one and then marks the model dirty.
 */
using Brix.Data;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>Levels of bought upgrades.</summary>
public sealed class UpgradesModel : ProgressModel
{
    [JsonProperty] private List<UpgradeSubModel> _listUpgrades = new();

    /// <summary>The upgrade's record, or a throw-away record at level 0.</summary>
    public UpgradeSubModel GetByID(UpgradeEntity id) => Find(id) ?? new UpgradeSubModel(UpgradeEntity.None, 0);

    public void Set(UpgradeEntity id, int lvl)
    {
        var record = Find(id);
        if (record != null) record.l = lvl;
        else GetList().Add(new UpgradeSubModel(id, lvl));
        MarkAsDirty();
    }

    public List<UpgradeSubModel> GetList() => _listUpgrades ??= new List<UpgradeSubModel>();

    public int GetDataCount() => GetList().Count;

    public void ClearData()
    {
        GetList().Clear();
        MarkAsDirty();
    }

    /// <summary>
    /// Null means nothing is stored for the id. GetByID turns that into a fresh record outside the
    /// list, so changing that record saves nothing; use Set.
    /// </summary>
    private UpgradeSubModel? Find(UpgradeEntity id)
    {
        foreach (var u in GetList())
            if (u.i == id) return u;
        return null;
    }
}
