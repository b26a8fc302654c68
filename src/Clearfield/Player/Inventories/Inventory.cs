using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Services;
using Clearfield.Players.Upgrades;
using Engine;

namespace Clearfield.Players.Inventories;

/// <summary>
/// Per-owner item store. Minimal stand-in until the inventory subsystem lands: live counts over the owner's saved
/// rows, a fixed default capacity plus a bonus, and the count events.
/// </summary>
public class Inventory : IDisposable
{
    public const double StandInDefaultCapacity = 50;

    private readonly Dictionary<ItemName, double> _items = new();
    private double _cashedCapacity;

    public Inventory(InventoryOwner owner, VibrationService vibrationService, Perks perks, ProjectDatasContainer projectDatasContainer)
    {
        Owner = owner;
        VibrationService = vibrationService;
        Perks = perks;
        ProjectDatasContainer = projectDatasContainer;
        foreach (var row in projectDatasContainer.InventoryModel.GetInventoryLogic(owner).GetList())
        {
            if (row.i == ItemName.None) continue;
            _items[row.i] = row.c;
            if (IsCountable(row.i)) _cashedCapacity += row.c;
        }
    }

    public event Action<ItemName, double>? InventoryCountIncreased;
    public event Action<ItemName, double>? InventoryCountDecreased;
    public event Action<ItemName, double>? InventoryChanged;
    public event Action? MaxCapacityChanged;

    public InventoryOwner Owner { get; }
    protected VibrationService VibrationService { get; }
    protected Perks Perks { get; }
    protected ProjectDatasContainer ProjectDatasContainer { get; }

    public double CurrentMaxCapacityBonus { get; private set; }
    public double CurrentMaxCapacity => StandInDefaultCapacity + CurrentMaxCapacityBonus;

    public void Add(ItemName itemName, double count, bool isNeedSaveInModel)
    {
        if (count <= 0) Log.Error("You try add to inventory count 0 or less");
        else
        {
            _items[itemName] = _items.GetValueOrDefault(itemName) + count;
            if (IsCountable(itemName)) _cashedCapacity += count;
            if (isNeedSaveInModel) IncreaseCountInModel(itemName, count);
        }
        InventoryCountIncreased?.Invoke(itemName, count);
        InventoryChanged?.Invoke(itemName, count);
    }

    public void Remove(ItemName itemName, double count, bool isNeedSaveInModel)
    {
        if (count <= 0) Log.Error("You try remove from inventory count 0 or less");
        else
        {
            _items[itemName] = _items.GetValueOrDefault(itemName) - count;
            if (IsCountable(itemName)) _cashedCapacity -= count;
            if (isNeedSaveInModel) DecreaseCountInModel(itemName, count);
        }
        InventoryCountDecreased?.Invoke(itemName, count);
        InventoryChanged?.Invoke(itemName, count);
    }

    public double GetItemCount(ItemName itemName) => _items.GetValueOrDefault(itemName);

    public List<ItemName> GetInventoryItemsNames() => new(_items.Keys);

    public double GetCashedCurrentCapacity() => _cashedCapacity;

    public bool CanResourceAdding() => _cashedCapacity < CurrentMaxCapacity;

    public double GetFreeCapacity() => CurrentMaxCapacity - _cashedCapacity;

    public void SetBonusMaxCapacity(double capacity)
    {
        CurrentMaxCapacityBonus = capacity;
        MaxCapacityChanged?.Invoke();
    }

    public void IncreaseCountInModel(ItemName itemName, double count)
    {
        ProjectDatasContainer.InventoryModel.GetInventoryLogic(Owner).Increase(itemName, count);
        ProjectDatasContainer.InventoryModel.MarkAsDirty();
    }

    public void DecreaseCountInModel(ItemName itemName, double count)
    {
        ProjectDatasContainer.InventoryModel.GetInventoryLogic(Owner).Decrease(itemName, count);
        ProjectDatasContainer.InventoryModel.MarkAsDirty();
    }

    private static bool IsCountable(ItemName itemName) => itemName is not (ItemName.Coin or ItemName.Experience or ItemName.Ticket);

    public virtual void Dispose()
    {
    }
}
