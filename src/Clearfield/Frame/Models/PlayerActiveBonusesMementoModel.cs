using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>The running timed bonuses, saved as their mementos.</summary>
public sealed class PlayerActiveBonusesMementoModel : ProgressModel
{
    [JsonProperty] private List<ActiveBonusInfo> _activeBonusInfos = new();

    /// <summary>Replaces the saved list by the mementos of the running bonuses, in order.</summary>
    public void SaveMemento(IEnumerable<ActiveBonusInfo> mementos)
    {
        _activeBonusInfos = new List<ActiveBonusInfo>(mementos);
        MarkAsDirty();
    }

    /// <summary>
    /// Rebuilds the bonuses from the saved entries in order; <paramref name="restore"/> gives the restored bonus of an
    /// entry, or null to skip it (no template for its key, or a template that is not timed).
    /// </summary>
    public List<T> GetMemento<T>(Func<ActiveBonusInfo, T?> restore) where T : class
    {
        var result = new List<T>();
        foreach (var info in GetSavedInfos())
        {
            var bonus = restore(info);
            if (bonus != null) result.Add(bonus);
        }
        return result;
    }

    public IReadOnlyList<ActiveBonusInfo> GetSavedInfos() => _activeBonusInfos ??= new List<ActiveBonusInfo>();

    public void ClearData()
    {
        (_activeBonusInfos ??= new List<ActiveBonusInfo>()).Clear();
        MarkAsDirty();
    }
}
