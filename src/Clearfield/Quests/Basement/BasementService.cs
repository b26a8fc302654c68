using Brix.Data;
using Clearfield.Frame.Enums;

namespace Clearfield.Quests.Basement;

/// <summary>
/// Owner of the current basement quest. Shell: holds one quest in memory; generating picks the first basement
/// that the basement properties list, as a treasure quest. The quest subsystem replaces it.
/// </summary>
public class BasementService
{
    protected readonly IDataService _dataService;
    protected BasementQuestTransaction _currentBasementQuestTransaction = new();
    protected BasementQuestData _currentQuestData = new();

    public BasementService(IDataService dataService) => _dataService = dataService;

    public BasementQuestTransaction CurrentBasementQuestTransaction => _currentBasementQuestTransaction;

    public BasementQuestData GetQuestData() => _currentQuestData;

    public virtual async Task GenerateQuest()
    {
        var properties = await BasementPropertiesConfig.GetInstanceAsync(true);
        try
        {
            _currentQuestData = new BasementQuestData
            {
                basementName = properties.FirstName ?? "",
                QuestType = BasementQuestType.treasure,
            };
            _currentBasementQuestTransaction = new BasementQuestTransaction { Status = BasementQuestWorkingStatus.received };
        }
        finally { properties.Release(); }
    }
}
