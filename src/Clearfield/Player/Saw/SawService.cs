using Brix.Core;
using Brix.Data;
using Engine;

namespace Clearfield.Players.Saw;

/// <summary>
/// Global service owning the saw and snow-gun upgrade levels. Construction starts loading <see cref="SawUpgradeConfig"/>;
/// <see cref="Upgrade"/> is null until it has loaded (the next frame), before any equipment is shown.
/// </summary>
public class SawService : IDisposable
{
    private readonly IDataService _dataService;

    public SawService() : this((Core.Instance ?? throw new InvalidOperationException("SawService needs the core kit.")).DataService)
    {
    }

    public SawService(IDataService dataService)
    {
        _dataService = dataService;
        _ = LoadAsync();
    }

    public event Action<SawUpgradeService>? Loaded;

    public SawUpgradeService? Upgrade { get; private set; }

    public void Dispose() => Upgrade?.Dispose();

    private async Task LoadAsync()
    {
        SawUpgradeConfig config;
        try
        {
            config = await SawUpgradeConfig.GetInstanceAsync(true);
        }
        catch (Exception ex)
        {
            Log.Error("SawService: the saw upgrade configuration did not load: " + ex.Message);
            return;
        }
        Upgrade = new SawUpgradeService(_dataService, config);
        Loaded?.Invoke(Upgrade);
    }
}
