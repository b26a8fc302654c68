using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Services;
using Clearfield.Players.Upgrades;
using Engine;

namespace Clearfield.Players.Inventories;

/// <summary>
/// The item store of one owner: an entry per item its configuration allows, a fill (the sum of the entries that take
/// room) and a capacity made of the configured default, one term per listed perk and a temporary bonus. Changes can
/// be written through to the owner's saved rows in <see cref="InventoryModel"/>. <c>Add</c> never refuses for
/// capacity; callers check. Ready when the constructor returns; listens to perk changes until disposed.
/// Every inventory of one owner in a runtime is a view of the same live state (all storages share one saved
/// inventory, so they must share its counts too, or each could pay the same stock out).
/// </summary>
public class Inventory : IDisposable
{
    private readonly InventoryState _state;
    private readonly EngineRuntime? _runtime;
    private bool _disposed;

    /// <summary>Takes its services from the global locator (only when the owner has no live inventory yet).</summary>
    public Inventory(InventoryOwner owner) : this(owner, null, null, null, false)
    {
    }

    public Inventory(InventoryOwner owner, VibrationService vibrationService, Perks perks, ProjectDatasContainer projectDatasContainer)
        : this(owner, vibrationService ?? throw new ArgumentNullException(nameof(vibrationService)),
            perks ?? throw new ArgumentNullException(nameof(perks)),
            projectDatasContainer ?? throw new ArgumentNullException(nameof(projectDatasContainer)), true)
    {
    }

    private Inventory(InventoryOwner owner, VibrationService? vibrationService, Perks? perks, ProjectDatasContainer? projectDatasContainer,
        bool _)
    {
        _runtime = EngineRuntime.Current;
        var registry = _runtime != null ? InventoryRegistry.Of(_runtime) : null;
        if (registry != null && registry.TryGet(owner, out var live))
        {
            _state = live;
            _state.Users++;
            return;
        }
        _state = new InventoryState(owner, vibrationService ?? GlobalService<VibrationService>(), perks ?? GlobalService<Perks>(),
            projectDatasContainer ?? GlobalService<ProjectDatasContainer>());
        _state.Users = 1;
        registry?.Add(_state);
        _state.RaiseInitialized();
    }

    /// <summary>The owner's live inventory in the current runtime.</summary>
    public static Inventory ForOwner(InventoryOwner owner) => new(owner);

    public event Action<ItemName, double>? InventoryCountIncreased { add => _state.InventoryCountIncreased += value; remove => _state.InventoryCountIncreased -= value; }
    public event Action<ItemName, double>? InventoryCountDecreased { add => _state.InventoryCountDecreased += value; remove => _state.InventoryCountDecreased -= value; }
    public event Action<ItemName, double>? InventoryChanged { add => _state.InventoryChanged += value; remove => _state.InventoryChanged -= value; }
    public event Action? MaxCapacityChanged { add => _state.MaxCapacityChanged += value; remove => _state.MaxCapacityChanged -= value; }
    public event Action? Initialized { add => _state.Initialized += value; remove => _state.Initialized -= value; }

    public InventoryOwner Owner => _state.Owner;
    public bool IsInitialized => _state.IsInitialized;
    public double CurrentMaxCapacityBonus => _state.CurrentMaxCapacityBonus;
    public double CurrentMaxCapacity => _state.CurrentMaxCapacity;

    /// <summary>True when both are views of the same live inventory.</summary>
    public bool SharesStateWith(Inventory other) => ReferenceEquals(_state, other._state);

    /// <summary>Two views of one live inventory are equal, so tables keyed by inventory see one owner once.</summary>
    public override bool Equals(object? obj) => obj is Inventory other && SharesStateWith(other);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(_state);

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

    /// <summary>The last inventory of an owner to go stops the shared state listening to perks.</summary>
    public virtual void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (--_state.Users > 0) return;
        _state.Dispose();
        if (_runtime != null && _runtime.TryGetModule<InventoryRegistry>(out var registry)) registry.Remove(_state);
    }

    private static T GlobalService<T>()
    {
        ServiceLocator.Global.Get(out T service);
        return service;
    }
}
