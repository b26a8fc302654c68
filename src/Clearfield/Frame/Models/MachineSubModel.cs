/*
 * Records one machine's state for MachineModel, which looks it up by idSpawnZone. Nothing here
 * marks the save as changed, so code that edits a record directly must see to that itself.
 */
using Brix.Data;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Models;

/// <summary>One machine or building site: collect time, identity, level and what was paid so far.</summary>
public sealed class MachineSubModel
{
    [UtcTicks] public long LastTimeActivation;
    public EntityType idSpawnZone;
    [SaveRange(0)] public long MachineLvl;
    public List<ResourcePrice> SpendResourcesForUpgrade = new();

    public MachineSubModel() { }

    public MachineSubModel(long machineLvl, EntityType id, long lastTimeActivation, List<ResourcePrice> spent)
    {
        MachineLvl = machineLvl;
        idSpawnZone = id;
        LastTimeActivation = lastTimeActivation;
        SpendResourcesForUpgrade = spent;
    }

    public void SetResources(List<ResourcePrice> list) => SpendResourcesForUpgrade = list;

    /// <summary>
    /// Adds to the item's existing line or appends a new one: 5 paid on top of 10 gives one line of
    /// 15.
    /// </summary>
    public void IncreaseResourcesCount(ItemName item, double count)
    {
        SpendResourcesForUpgrade ??= new List<ResourcePrice>();
        bool found = false;
        foreach (var p in SpendResourcesForUpgrade)
        {
            if (p.resource != item) continue;
            p.count += count;
            found = true;
        }
        if (!found) SpendResourcesForUpgrade.Add(new ResourcePrice(item, count));
    }

    /// <summary>
    /// Assigns a new list instead of emptying the old one, so a list handed out earlier keeps its
    /// lines.
    /// </summary>
    public void ClearResources() => SpendResourcesForUpgrade = new List<ResourcePrice>();
}
