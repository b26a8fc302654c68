using Brix.Data;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;
using Engine;

namespace Clearfield.Frame.Models;

/// <summary>Built entities, and per machine its collect time, level and paid resources.</summary>
public sealed class MachineModel : ProgressModel
{
    public List<MachineSubModel> Models = new();
    [JsonProperty] private List<EntityType> _buildEntity = new();

    public event Action<EntityType>? EntityBuilt;

    public bool TryGetMachine(EntityType entityType) => entityType == EntityType.None || Built().Contains(entityType);

    public void BuildEntity(EntityType entityType)
    {
        Built().Add(entityType);
        // Marked before the news goes out: a handler that saves at once must see this model as changed.
        MarkAsDirty();
        EntityBuilt?.Invoke(entityType);
    }

    public IReadOnlyList<EntityType> GetBuiltEntities() => Built();

    /// <summary>
    /// The machine's record; a new one (level 0, now, nothing paid) is stored, and the model marked, when there is
    /// none, so the record reaches the file even if nothing else changes.
    /// </summary>
    public MachineSubModel GetMachine(EntityType id)
    {
        var record = Find(id);
        if (record != null) return record;
        record = new MachineSubModel(0, id, Clock.UtcTicks, new List<ResourcePrice>());
        GetList().Add(record);
        MarkAsDirty();
        return record;
    }

    public long GetTime(EntityType id) => Find(id)?.LastTimeActivation ?? 0;

    public List<ResourcePrice> GetPrices(EntityType id) => Find(id)?.SpendResourcesForUpgrade ?? new List<ResourcePrice>();

    public double GetAmountSpendingResourcesForUpgrade(EntityType id, ItemName item)
    {
        var prices = Find(id)?.SpendResourcesForUpgrade;
        if (prices == null) return 0;
        foreach (var p in prices)
            if (p.resource == item) return p.count;
        return 0;
    }

    public void SetResources(EntityType id, List<ResourcePrice> prices)
    {
        GetMachine(id).SpendResourcesForUpgrade = prices;
        MarkAsDirty();
    }

    public void SetTime(EntityType id, long ticks)
    {
        GetMachine(id).LastTimeActivation = ticks;
        MarkAsDirty();
    }

    public void AppendLVL(EntityType id)
    {
        GetMachine(id).MachineLvl += 1;
        MarkAsDirty();
    }

    public long GetLVL(EntityType id) => GetMachine(id).MachineLvl;

    public List<MachineSubModel> GetList() => Models ??= new List<MachineSubModel>();

    public void ClearData()
    {
        GetList().Clear();
        Built().Clear();
        MarkAsDirty();
    }

    private List<EntityType> Built() => _buildEntity ??= new List<EntityType>();

    private MachineSubModel? Find(EntityType id)
    {
        foreach (var m in GetList())
            if (m.idSpawnZone == id) return m;
        return null;
    }
}
