using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Services;
using Clearfield.Players.Upgrades;

namespace Clearfield.Players.Inventories;

/// <summary>
/// The item store of one owner: an entry per item its configuration allows, a fill (the sum of the entries that take
/// room) and a capacity made of the configured default, one term per listed perk and a temporary bonus. Changes can
/// be written through to the owner's saved rows in <see cref="InventoryModel"/>. <c>Add</c> never refuses for
/// capacity; callers check. Ready when the constructor returns; listens to perk changes until disposed.
/// Created and looked up only through <see cref="InventoryRegistry"/>, which keeps one per owner (all storages share
/// one saved inventory, so they must share one live inventory too, or each could pay the same stock out).
/// </summary>
public class Inventory : IDisposable
{
    private readonly InventoryState _state;
    private bool _disposed;

    internal Inventory(InventoryOwner owner, VibrationService vibrationService, Perks perks, ProjectDatasContainer projectDatasContainer)
    {
        _state = new InventoryState(owner, vibrationService ?? throw new ArgumentNullException(nameof(vibrationService)),
            perks ?? throw new ArgumentNullException(nameof(perks)),
            projectDatasContainer ?? throw new ArgumentNullException(nameof(projectDatasContainer)));
        _state.RaiseInitialized();
    }

    public event Action<ItemName, double>? InventoryCountIncreased { add => _state.InventoryCountIncreased += value; remove => _state.InventoryCountIncreased -= value; }
    public event Action<ItemName, double>? InventoryCountDecreased { add => _state.InventoryCountDecreased += value; remove => _state.InventoryCountDecreased -= value; }
    public event Action<ItemName, double>? InventoryChanged { add => _state.InventoryChanged += value; remove => _state.InventoryChanged -= value; }
    public event Action? MaxCapacityChanged { add => _state.MaxCapacityChanged += value; remove => _state.MaxCapacityChanged -= value; }
    public event Action? Initialized { add => _state.Initialized += value; remove => _state.Initialized -= value; }

    public InventoryOwner Owner => _state.Owner;
    public bool IsInitialized => _state.IsInitialized;
    public double CurrentMaxCapacityBonus => _state.CurrentMaxCapacityBonus;
    public double CurrentMaxCapacity => _state.CurrentMaxCapacity;

    public void Add(ItemName itemName, double count, bool isNeedSaveInModel) => _state.Add(itemName, count, isNeedSaveInModel);

    /// <summary>Takes the count with no floor at 0; callers test affordability first where it matters.</summary>
    public void Remove(ItemName itemName, double count, bool isNeedSaveInModel) => _state.Remove(itemName, count, isNeedSaveInModel);

    public void Clear(ItemName itemName) => _state.Clear(itemName);

    public bool TryGetItem(ItemName itemName, out ItemData? itemData) => _state.TryGetItem(itemName, out itemData);

    public double GetItemCount(ItemName itemName) => _state.GetItemCount(itemName);

    public List<ItemName> GetInventoryItemsNames() => _state.GetInventoryItemsNames();

    public IReadOnlyDictionary<ItemName, ItemData> GetItemDatas() => _state.GetItemDatas();

    /// <summary>The items with an entry, in entry order, without allocating (for loops that run often).</summary>
    public Dictionary<ItemName, ItemData>.KeyCollection ItemNames => _state.ItemNames;

    /// <summary>The fill: the sum of the counts that take room.</summary>
    public double GetCashedCurrentCapacity() => _state.GetCashedCurrentCapacity();

    /// <summary>True while the fill is below the capacity; a pickup may overshoot by its own size.</summary>
    public bool CanResourceAdding() => _state.CanResourceAdding();

    /// <summary>Negative when overfilled.</summary>
    public double GetFreeCapacity() => _state.GetFreeCapacity();

    /// <summary>Replaces the temporary bonus (it does not add).</summary>
    public void SetBonusMaxCapacity(double capacity) => _state.SetBonusMaxCapacity(capacity);

    /// <summary>The saved row only: pickups save at flight start and add live, unsaved, on landing.</summary>
    public void IncreaseCountInModel(ItemName itemName, double count) => _state.IncreaseCountInModel(itemName, count);

    public void DecreaseCountInModel(ItemName itemName, double count) => _state.DecreaseCountInModel(itemName, count);

    public void SaveInModel(ItemName itemName) => _state.SaveInModel(itemName);

    public void ShowInventoryData() => _state.ShowInventoryData();

    public void ShowCurrentMaxCapacity() => _state.ShowCurrentMaxCapacity();

    /// <summary>Stops listening to perks; the registry does it when its locator goes.</summary>
    public virtual void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _state.Dispose();
        GC.SuppressFinalize(this);
    }
}
