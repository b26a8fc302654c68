/*
 * Resolves the progress model on construction and again on every ModelsDataChanged, until Dispose
 * unsubscribes.
 */
using Brix.Data;
using Clearfield.Frame.Models;

namespace Clearfield.Players.Equipment;

/// <summary>Service over the owned catalogue equipment; it only keeps the save model current.</summary>
public sealed class EquipmentService : IDisposable
{
    private readonly IDataService _dataService;

    public EquipmentService(IDataService dataService)
    {
        _dataService = dataService;
        Model = dataService.Models.Resolve<EquipmentProgressModel>();
        _dataService.ModelsDataChanged += OnModelsDataChanged;
    }

    /// <summary>
    /// Can be replaced whenever the data changes, so read it afresh instead of keeping the
    /// instance.
    /// </summary>
    public EquipmentProgressModel Model { get; private set; }

    public void SyncData()
    {
    }

    /// <summary>
    /// While subscribed, the data service's event keeps this object reachable.
    /// </summary>
    public void Dispose() => _dataService.ModelsDataChanged -= OnModelsDataChanged;

    private void OnModelsDataChanged() => Model = _dataService.Models.Resolve<EquipmentProgressModel>();
}
