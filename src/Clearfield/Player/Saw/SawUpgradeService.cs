using Brix.Data;
using Clearfield.Frame.Models;

namespace Clearfield.Players.Saw;

/// <summary>The saved upgrade levels of the saw and the snow gun: one level per kind and the total.</summary>
public sealed class SawUpgradeService : IDisposable
{
    private readonly IDataService _dataService;
    private SawUpgradeDataModel _sawUpgradeDataModel;

    public SawUpgradeService(IDataService dataService, SawUpgradeConfig upgradeConfig)
    {
        _dataService = dataService;
        UpgradeConfig = upgradeConfig;
        _sawUpgradeDataModel = dataService.Models.Resolve<SawUpgradeDataModel>();
        _dataService.ModelsDataChanged += OnModelsDataChanged;
    }

    public event Action<int>? SawLevelChanged;
    public event Action<SawUpgradeArgs>? NewUpgradeRegistered;

    public SawUpgradeConfig UpgradeConfig { get; }

    /// <summary>The total number of levels raised; the saw cuts grass up to this level.</summary>
    public int SawLvl => _sawUpgradeDataModel.SawLevel;

    public int GetUpgradeLevel<T>() => _sawUpgradeDataModel.GetUpgradeLevel<T>();

    /// <summary>The last list entry is the highest level.</summary>
    public bool IsUpgradeValid<T>() => GetUpgradeLevel<T>() + 1 < UpgradeConfig.GetConfiguration<T>().MaxUpgradesCount;

    public void Upgrade<T>()
    {
        if (!IsUpgradeValid<T>()) return;
        _sawUpgradeDataModel.SawLevel = SawLvl + 1;
        SawLevelChanged?.Invoke(SawLvl);
        var level = _sawUpgradeDataModel.AppendUpgradeLevel<T>();
        NewUpgradeRegistered?.Invoke(new SawUpgradeArgs(typeof(T), level));
    }

    /// <summary>Drops the kind's level; the total goes back to 0 (developer reset).</summary>
    public void RemoveUpgrades<T>()
    {
        _sawUpgradeDataModel.RemoveUpgrades<T>();
        _sawUpgradeDataModel.SawLevel = 0;
        SawLevelChanged?.Invoke(0);
        NewUpgradeRegistered?.Invoke(new SawUpgradeArgs(typeof(T), 0));
    }

    public void Dispose() => _dataService.ModelsDataChanged -= OnModelsDataChanged;

    private void OnModelsDataChanged() => _sawUpgradeDataModel = _dataService.Models.Resolve<SawUpgradeDataModel>();
}
