using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Services;
using Clearfield.Players.Upgrades;
using Engine;

namespace Clearfield.Players.Inventories;

/// <summary>
/// The live state behind every <see cref="Inventory"/> of one owner: entries, fill, capacity, events and the
/// write-through to the saved rows. Lives while at least one inventory of the owner is undisposed.
/// </summary>
internal sealed class InventoryState
{
    private readonly bool _isNeedVibrate;
    private readonly Perks _perks;
    private readonly VibrationService _vibrationService;
    private readonly ProjectDatasContainer _projectDatasContainer;
    private readonly InventoryOwnerConfiguration _configuration;
    private readonly Dictionary<ItemName, ItemData> _itemsDictionary = new();
    private double _defaultMaxCapacity;
    private double _cashedCapacity;
    private readonly InventoryOwner _owner;

    public event Action<ItemName, double>? InventoryCountIncreased;
    public event Action<ItemName, double>? InventoryCountDecreased;
    public event Action<ItemName, double>? InventoryChanged;
    public event Action? MaxCapacityChanged;
    public event Action? Initialized;

    public InventoryState(InventoryOwner owner, VibrationService vibrationService, Perks perks, ProjectDatasContainer projectDatasContainer)
    {
        _owner = owner;
        _vibrationService = vibrationService ?? throw new ArgumentNullException(nameof(vibrationService));
        _perks = perks ?? throw new ArgumentNullException(nameof(perks));
        _projectDatasContainer = projectDatasContainer ?? throw new ArgumentNullException(nameof(projectDatasContainer));

        var items = InventoryItemsContainer.GetInstance(true);
        var configurations = InventoryConfigurationsContainer.GetInstance(true);
        try
        {
            _configuration = configurations.Get(owner);
            _isNeedVibrate = _configuration.IsNeedVibrate;
            FillEntries(items);
        }
        finally
        {
            items.Release();
            configurations.Release();
        }

        CurrentMaxCapacityBonus = 0;
        _defaultMaxCapacity = ComputeDefaultCapacity();
        _cashedCapacity = ComputeFill();
        IsInitialized = true;
        _perks.PerkEffectAppended += OnPerksChanged;
        // A timed perk that ends must lower the capacity again.
        _perks.PerkEffectRemoved += OnPerksChanged;
        _projectDatasContainer.DataCleared += ReloadFromModel;
    }

    /// <summary>
    /// After a wipe the saved rows are fresh: every live count goes back to its saved (or starting) count, so the
    /// next saved change cannot write an old count into the new save.
    /// </summary>
    private void ReloadFromModel()
    {
        var logic = Logic();
        var changed = new List<ItemName>();
        foreach (var (itemName, entry) in _itemsDictionary)
        {
            double count = SavedOrStartingCount(logic, itemName);
            if (entry.Count == count) continue;
            entry.SetCount(count);
            changed.Add(itemName);
        }
        _cashedCapacity = ComputeFill();
        foreach (var itemName in changed) InventoryChanged?.Invoke(itemName, _itemsDictionary[itemName].Count);
    }

    public void RaiseInitialized() => Initialized?.Invoke();

    public InventoryOwner Owner => _owner;
    public bool IsInitialized { get; private set; }
    public double CurrentMaxCapacityBonus { get; private set; }
    public double CurrentMaxCapacity => _defaultMaxCapacity + CurrentMaxCapacityBonus;

    public void Add(ItemName itemName, double count, bool isNeedSaveInModel)
    {
        if (!_itemsDictionary.TryGetValue(itemName, out var entry))
        {
            Log.Error("_itemsDictionary doesn't contain " + itemName);
            return;
        }
        var before = entry.Count;
        entry.IncreaseCount(count);
        var added = entry.Count - before;
        if (entry.IsCountable) _cashedCapacity += added;
        if (itemName == ItemName.Experience && added > 0) AddExperience((long)added);
        if (isNeedSaveInModel && added > 0) Logic().Increase(itemName, added);
        InventoryCountIncreased?.Invoke(itemName, count);
        InventoryChanged?.Invoke(itemName, count);
        if (_isNeedVibrate) _vibrationService.Vibrate(HapticTypes.LightImpact);
    }

    /// <summary>Takes the count with no floor at 0; callers test affordability first where it matters.</summary>
    public void Remove(ItemName itemName, double count, bool isNeedSaveInModel)
    {
        if (!_itemsDictionary.TryGetValue(itemName, out var entry))
        {
            Log.Error("_itemsDictionary doesn't contain " + itemName);
            return;
        }
        if (count <= 0)
        {
            // Nothing moves, but listeners still hear of the attempt.
            entry.DecreaseCount(0);
        }
        else
        {
            // Asked for more than there is, it takes what there is: a count never goes below zero, live or saved.
            double held = Math.Max(0, entry.Count);
            if (count > held)
            {
                Log.Warning($"Removing {count} {itemName} with only {held} held; {held} removed.");
                count = held;
            }
            if (count > 0) entry.DecreaseCount(count);
            if (entry.IsCountable) _cashedCapacity -= count;
            if (isNeedSaveInModel) Logic().Decrease(itemName, count);
        }
        InventoryCountDecreased?.Invoke(itemName, count);
        InventoryChanged?.Invoke(itemName, count);
    }

    public void Clear(ItemName itemName)
    {
        if (!_itemsDictionary.TryGetValue(itemName, out var entry))
        {
            Log.Error("_itemsDictionary doesn't contain " + itemName);
            return;
        }
        entry.SetCount(0);
        Logic().Set(itemName, 0);
        _cashedCapacity = ComputeFill();
        InventoryChanged?.Invoke(itemName, 0);
        InventoryCountDecreased?.Invoke(itemName, 0);
    }

    public bool TryGetItem(ItemName itemName, out ItemData? itemData) => _itemsDictionary.TryGetValue(itemName, out itemData);

    public double GetItemCount(ItemName itemName) => _itemsDictionary.TryGetValue(itemName, out var entry) ? entry.Count : 0;

    public List<ItemName> GetInventoryItemsNames() => new(_itemsDictionary.Keys);

    public IReadOnlyDictionary<ItemName, ItemData> GetItemDatas() => _itemsDictionary;

    /// <summary>The items with an entry, in entry order, without allocating (for loops that run often).</summary>
    public Dictionary<ItemName, ItemData>.KeyCollection ItemNames => _itemsDictionary.Keys;

    /// <summary>The fill: the sum of the counts that take room.</summary>
    public double GetCashedCurrentCapacity() => _cashedCapacity;

    /// <summary>True while the fill is below the capacity; a pickup may overshoot by its own size.</summary>
    public bool CanResourceAdding() => _cashedCapacity < CurrentMaxCapacity;

    /// <summary>Negative when overfilled.</summary>
    public double GetFreeCapacity() => CurrentMaxCapacity - _cashedCapacity;

    /// <summary>Replaces the temporary bonus (it does not add).</summary>
    public void SetBonusMaxCapacity(double capacity)
    {
        CurrentMaxCapacityBonus = capacity;
        MaxCapacityChanged?.Invoke();
    }

    /// <summary>The saved row only: pickups save at flight start and add live, unsaved, on landing.</summary>
    public void IncreaseCountInModel(ItemName itemName, double count) => Logic().Increase(itemName, count);

    public void DecreaseCountInModel(ItemName itemName, double count) => Logic().Decrease(itemName, count);

    public void SaveInModel(ItemName itemName) => Logic().Set(itemName, GetItemCount(itemName));

    public void ShowInventoryData()
    {
        foreach (var entry in _itemsDictionary.Values) Log.Info($"Inventory item {entry.ItemName} {entry.Count}");
    }

    public void ShowCurrentMaxCapacity() => Log.Error($"{CurrentMaxCapacity}");

    public void Dispose()
    {
        _perks.PerkEffectAppended -= OnPerksChanged;
        _perks.PerkEffectRemoved -= OnPerksChanged;
        _projectDatasContainer.DataCleared -= ReloadFromModel;
    }

    private void FillEntries(InventoryItemsContainer items)
    {
        var logic = Logic();
        foreach (var itemName in _configuration.AvailableTypes)
        {
            var record = items.Get(itemName)
                         ?? throw new InvalidOperationException($"Inventory of {_owner}: no item record for {itemName}.");
            if (_itemsDictionary.ContainsKey(record.ItemName))
                throw new InvalidOperationException($"Inventory of {_owner}: {itemName} is listed twice.");
            double count = SavedOrStartingCount(logic, record.ItemName);
            _itemsDictionary.Add(record.ItemName, new ItemData(record.ItemName, count, record.IsVisibleForInventory));
        }
    }

    private double SavedOrStartingCount(InventoryLogic logic, ItemName itemName)
    {
        var saved = logic.GetByID(itemName);
        if (saved.i != ItemName.None) return saved.c;
        // A fresh row gets the starting count now; left unsaved, the first saved change of the item would replace the
        // starting amount (or a spend would go unrecorded) and a restart would show the wrong count.
        double count = _configuration.InitialInventorySetup.GetCount(itemName);
        logic.Set(itemName, count);
        return count;
    }

    private double ComputeDefaultCapacity()
    {
        var setup = _configuration.CapacitySetup;
        var capacity = setup.DefaultMaxCapacity;
        // Every listed perk adds its whole multiplier (1 plus the effect), also with no upgrade bought.
        foreach (var perk in setup.PerkToUpgradeMaxCapacity) capacity += _perks.GetPerkEffect(perk);
        return capacity;
    }

    private double ComputeFill()
    {
        double fill = 0;
        foreach (var entry in _itemsDictionary.Values)
            if (entry.IsCountable) fill += entry.Count;
        return fill;
    }

    private void OnPerksChanged()
    {
        _defaultMaxCapacity = ComputeDefaultCapacity();
        MaxCapacityChanged?.Invoke();
    }

    private void AddExperience(long experience)
    {
        if (experience <= 0) return;
        PlayerCharacterSetup? setup = null;
        try
        {
            setup = PlayerCharacterSetup.GetInstance(true);
            _projectDatasContainer.PlayerModel.AddExp(experience, setup);
        }
        catch (Exception ex) when (ex is FileLoadException or AssetLoadException)
        {
            Log.Error("Experience not added: " + ex.Message);
        }
        finally
        {
            setup?.Release();
        }
    }

    private InventoryLogic Logic() => _projectDatasContainer.InventoryModel.GetInventoryLogic(_owner);
}
