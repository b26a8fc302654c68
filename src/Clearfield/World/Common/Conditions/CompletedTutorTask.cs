using Clearfield.Frame.Models;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>Holds once the tutorial task is done; announces the first task completion after which it holds.</summary>
[AssetType]
public sealed class CompletedTutorTask : ModelWatchingCondition<TasksModel>
{
    [JsonProperty] public long DesiredTutorId;

    public override bool CanUnlock() => Data?.TasksModel.GetByIDPerformance(DesiredTutorId) is { isComplete: true };

    protected override TasksModel ModelOf(ProjectDatasContainer data) => data.TasksModel;
    protected override void Hook(TasksModel model) => model.TaskCompleted += OnTaskCompleted;
    protected override void Unhook(TasksModel model) => model.TaskCompleted -= OnTaskCompleted;

    private void OnTaskCompleted(long id) => Announce(CanUnlock());
}
