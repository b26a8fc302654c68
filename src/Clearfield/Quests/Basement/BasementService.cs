using Brix.Data;

namespace Clearfield.Quests.Basement;

/// <summary>Owner of the current basement quest. Shell: keeps the data service.</summary>
public class BasementService
{
    protected readonly IDataService _dataService;

    public BasementService(IDataService dataService) => _dataService = dataService;
}
