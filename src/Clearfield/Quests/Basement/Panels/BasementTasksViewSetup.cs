using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Quests.Basement;

/// <summary>The picture and name of each kind of basement quest, for the quest panels.</summary>
public sealed class BasementTasksViewSetup : LoadableConfigAsset<BasementTasksViewSetup>
{
    [JsonProperty] public List<BasementTasksInfo> _tasks = new();

    public BasementTasksInfo? GetInfo(BasementQuestType tasksType)
    {
        foreach (var info in _tasks)
            if (info != null && info.TaskType == tasksType) return info;
        return null;
    }
}
