/*
 * Keeps two separate records: respawn ticks per spawn point in Models, and blocked items per key
 * in a dictionary. Find serves both GetByID and Set, while CanDropItem reads what RemoveDropChance
 * wrote. Either collection is recreated when null.
 */
using Brix.Data;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>Enemy respawn times and the loot that may no longer drop.</summary>
public sealed class EnemyModel : ProgressModel
{
    public List<EnemySubModel> Models = new();
    [JsonProperty] private Dictionary<string, List<ItemName>> _nonDroppableItems = new();

    /// <summary>The spawn point's record, or a throw-away record ("none", time 0).</summary>
    public EnemySubModel GetByID(string id) => Find(id) ?? new EnemySubModel("none", 0);

    public void Set(string id, long destroyTimeInTicks)
    {
        // Updating a found record in place keeps one record per id; GetByID cannot serve here, as
        // changes to its throw-away record would be lost.
        var record = Find(id);
        if (record != null) record.t = destroyTimeInTicks;
        else GetList().Add(new EnemySubModel(id, destroyTimeInTicks));
        MarkAsDirty();
    }

    public List<EnemySubModel> GetList() => Models ??= new List<EnemySubModel>();

    public int GetDataCount() => GetList().Count;

    public bool CanDropItem(string key, ItemName item)
    {
        // Tested before the lookup, because a dictionary lookup throws on a null key.
        if (string.IsNullOrEmpty(key)) return true;
        // Nothing blocked under this key yet, so the item may drop.
        if (!Drops().TryGetValue(key, out var items) || items == null) return true;
        return !items.Contains(item);
    }

    public void RemoveDropChance(string key, ItemName item)
    {
        var drops = Drops();
        // A null list stored under the key is replaced just like a missing one.
        if (!drops.TryGetValue(key, out var items) || items == null)
        {
            items = new List<ItemName>();
            drops[key] = items;
        }
        items.Add(item);
        MarkAsDirty();
    }

    /// <summary>Brings every enemy back; the drop map stays.</summary>
    public void ClearData()
    {
        GetList().Clear();
        MarkAsDirty();
    }

    private Dictionary<string, List<ItemName>> Drops() => _nonDroppableItems ??= new Dictionary<string, List<ItemName>>();

    /// <summary>
    /// Returns null when no record has the id, which tells Set to add one.
    /// </summary>
    private EnemySubModel? Find(string id)
    {
        foreach (var e in GetList())
            if (e.i == id) return e;
        return null;
    }
}
