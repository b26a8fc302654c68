using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Services;
using Clearfield.Players.Upgrades;
using Engine;

namespace Clearfield.Players.Inventories;

/// <summary>
/// Per-owner item store. Stand-in until the inventory lands: live counts for every item, a fill of the items that
/// take room, a fixed default capacity plus a bonus, and the change events the interface listens to. Nothing is saved.
/// </summary>
public class Inventory : IDisposable
{
    public const double StandInDefaultCapacity = 50;

    private readonly Dictionary<ItemName, double> _counts = new();

    public event Action<ItemName, double>? InventoryCountIncreased;
    public event Action<ItemName, double>? InventoryCountDecreased;
    public event Action<ItemName, double>? InventoryChanged;
    public event Action? MaxCapacityChanged;

    public Inventory(InventoryOwner owner, VibrationService vibrationService, Perks perks, ProjectDatasContainer projectDatasContainer)
    {
        Owner = owner;
        VibrationService = vibrationService;
        Perks = perks;
        ProjectDatasContainer = projectDatasContainer;
        foreach (var item in Enum.GetValues<ItemName>())
            if (item != ItemName.None) _counts[item] = 0;
    }

    public InventoryOwner Owner { get; }
    protected VibrationService VibrationService { get; }
    protected Perks Perks { get; }
    protected ProjectDatasContainer ProjectDatasContainer { get; }
    public double CurrentMaxCapacityBonus { get; private set; }
    public double CurrentMaxCapacity => StandInDefaultCapacity + CurrentMaxCapacityBonus;

    public void Add(ItemName itemName, double count, bool isNeedSaveInModel)
    {
        if (!_counts.ContainsKey(itemName))
        {
            Log.Error("_itemsDictionary doesn't contain " + itemName);
            return;
        }
        if (count <= 0)
        {
            Log.Error("You try add to inventory count 0 or less");
            return;
        }
        _counts[itemName] += count;
        InventoryCountIncreased?.Invoke(itemName, count);
        InventoryChanged?.Invoke(itemName, count);
    }

    public void Remove(ItemName itemName, double count, bool isNeedSaveInModel)
    {
        if (!_counts.ContainsKey(itemName))
        {
            Log.Error("_itemsDictionary doesn't contain " + itemName);
            return;
        }
        _counts[itemName] -= count;
        InventoryCountDecreased?.Invoke(itemName, count);
        InventoryChanged?.Invoke(itemName, count);
    }

    public double GetItemCount(ItemName itemName) => _counts.TryGetValue(itemName, out var c) ? c : 0;

    public List<ItemName> GetInventoryItemsNames() => new(_counts.Keys);

    /// <summary>The fill: the sum of the counts that take room.</summary>
    public double GetCashedCurrentCapacity()
    {
        double fill = 0;
        foreach (var (item, count) in _counts)
            if (TakesRoom(item)) fill += count;
        return fill;
    }

    public double GetFreeCapacity() => CurrentMaxCapacity - GetCashedCurrentCapacity();

    public void SetBonusMaxCapacity(double capacity)
    {
        CurrentMaxCapacityBonus = capacity;
        MaxCapacityChanged?.Invoke();
    }

    private static bool TakesRoom(ItemName item) =>
        item is not (ItemName.Coin or ItemName.Diamond or ItemName.Ticket or ItemName.Experience);

    public virtual void Dispose()
    {
    }
}
