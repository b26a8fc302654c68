using Brix.Data;

namespace Clearfield.Frame.Models;

/// <summary>Progress of the tutorial task chain.</summary>
public sealed class TasksModel : ProgressModel
{
    public List<GameTask> Models = new();
    [NonSerialized] private Dictionary<long, int> dictionatyModels = new();

    public event Action<long>? TaskCompleted;

    /// <summary>The task of that id, or null; found positions are cached (tasks are only ever appended).</summary>
    public GameTask? GetByIDPerformance(long id)
    {
        var list = GetList();
        dictionatyModels ??= new Dictionary<long, int>();
        if (dictionatyModels.TryGetValue(id, out var index) && index < list.Count && list[index].id == id) return list[index];
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].id != id) continue;
            dictionatyModels[id] = i;
            return list[i];
        }
        return null;
    }

    public void AppendProgress(long orderId, Enums.SubTaskIdentifier subTaskIdentifier, double progress)
    {
        var task = GetByIDPerformance(orderId);
        if (task != null) task.CurrentProgress += progress;
        else GetList().Add(new GameTask(orderId, subTaskIdentifier, progress));
        MarkAsDirty();
    }

    public void SetProgress(long orderId, Enums.SubTaskIdentifier subTaskIdentifier, double progress)
    {
        var task = GetByIDPerformance(orderId);
        if (task != null) task.CurrentProgress = progress;
        else GetList().Add(new GameTask(orderId, subTaskIdentifier, progress));
        MarkAsDirty();
    }

    public void SetComplete(long id)
    {
        var task = GetByIDPerformance(id);
        if (task == null) return;
        task.isComplete = true;
        MarkAsDirty();
        TaskCompleted?.Invoke(id);
    }

    public List<GameTask> GetList() => Models ??= new List<GameTask>();

    public int GetDataCount() => GetList().Count;

    public void ClearData()
    {
        GetList().Clear();
        (dictionatyModels ??= new Dictionary<long, int>()).Clear();
        MarkAsDirty();
    }
}
