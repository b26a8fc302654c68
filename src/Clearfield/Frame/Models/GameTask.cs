using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>One tutorial task. Only its kind, progress, id and completion are saved.</summary>
public sealed class GameTask
{
    public TasksType taskType;
    [JsonProperty] private double _currentProgress;
    public long id;
    public bool isComplete;
    [NonSerialized] public SubTaskIdentifier subTaskIdentifier;
    private double _finishProgress;

    public GameTask() { }

    public GameTask(long orderID, SubTaskIdentifier subTaskIdentifier, double currentProgress)
    {
        id = orderID;
        this.subTaskIdentifier = subTaskIdentifier;
        _currentProgress = currentProgress;
        isComplete = false;
    }

    public double CurrentProgress
    {
        get => _currentProgress;
        set => _currentProgress = value;
    }

    public double FinishProgress
    {
        get => _finishProgress;
        set => _finishProgress = value;
    }
}
