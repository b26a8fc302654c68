using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>Holds once the tutorial task is done; announces the first task completion after which it holds.</summary>
[AssetType]
public sealed class CompletedTutorTask : IUnlockCondition
{
    [JsonProperty] public long DesiredTutorId;
    private ProjectDatasContainer? _data;
    private TasksModel? _hooked;

    public event Action? ConditionExecuted;

    public void Init()
    {
        ServiceLocator.Global.Get(out _data);
        Unhook();
        _hooked = _data!.TasksModel;
        _hooked.TaskCompleted += OnTaskCompleted;
    }

    public bool CanUnlock() => _data?.TasksModel.GetByIDPerformance(DesiredTutorId) is { isComplete: true };

    private void OnTaskCompleted(long id)
    {
        if (!CanUnlock()) return;
        Unhook();
        ConditionExecuted?.Invoke();
    }

    private void Unhook()
    {
        if (_hooked != null) _hooked.TaskCompleted -= OnTaskCompleted;
        _hooked = null;
    }
}
