using Brix.Data;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Models;

/// <summary>
/// Progress of the tutorial task chain. Entries belong to their sub-task; the id they carry is the task's place in
/// the chain, kept current when the chain is laid over them, so a reordered chain never hands one task's progress to
/// another. Entries written before they named their sub-task are matched by id.
/// </summary>
public sealed class TasksModel : ProgressModel
{
    public List<GameTask> Models = new();
    [NonSerialized] private Dictionary<long, int> dictionatyModels = new();

    public event Action<long>? TaskCompleted;

    /// <summary>The entry of that id, or null; found positions are cached (entries are only ever appended).</summary>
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

    /// <summary>
    /// The entry of the sub-task at chain place <paramref name="id"/>: the one naming that sub-task, else an unnamed
    /// entry at that id (which is then named and so claimed), else null. A found entry takes the id.
    /// </summary>
    public GameTask? GetEntry(long id, SubTaskIdentifier subTask)
    {
        var list = GetList();
        GameTask? found = null;
        if (subTask is not (SubTaskIdentifier.none or SubTaskIdentifier.tutorial_final))
        {
            for (int i = 0; i < list.Count && found == null; i++)
                if (list[i].subTaskIdentifier == subTask) found = list[i];
            if (found == null)
            {
                for (int i = 0; i < list.Count && found == null; i++)
                {
                    if (list[i].id != id || !list[i].IsUnnamedEntry) continue;
                    found = list[i];
                    found.subTaskIdentifier = subTask;
                    MarkAsDirty();
                }
            }
        }
        else found = GetByIDPerformance(id);
        if (found == null || found.id == id) return found;
        // The chain moved the task: the entry follows it, and an entry left at its new place by another sub-task
        // is not matched by id any more.
        found.id = id;
        dictionatyModels?.Clear();
        MarkAsDirty();
        return found;
    }

    public void AppendProgress(long orderId, SubTaskIdentifier subTaskIdentifier, double progress)
    {
        var task = GetEntry(orderId, subTaskIdentifier);
        if (task != null) task.CurrentProgress += progress;
        else GetList().Add(new GameTask(orderId, subTaskIdentifier, progress));
        MarkAsDirty();
    }

    public void SetProgress(long orderId, SubTaskIdentifier subTaskIdentifier, double progress)
    {
        var task = GetEntry(orderId, subTaskIdentifier);
        if (task != null) task.CurrentProgress = progress;
        else GetList().Add(new GameTask(orderId, subTaskIdentifier, progress));
        MarkAsDirty();
    }

    public void SetComplete(long id) => Complete(GetByIDPerformance(id), id);

    /// <summary>Completes the entry of that sub-task (see <see cref="GetEntry"/>).</summary>
    public void SetComplete(long id, SubTaskIdentifier subTask) => Complete(GetEntry(id, subTask), id);

    private void Complete(GameTask? task, long id)
    {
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
