/*
 * Builds the tutorial chain as a task list plus an id-to-index dictionary, both kept in the global
 * TutorState, and copies progress changes into the saved TasksModel. Initialize has to run before
 * the lookups by id: it builds the tasks from two config assets, lays the save over them and
 * caches the first active task. The progress writers change the task first, then the model, and
 * only then fire any signal. None of them moves the cached current task; GetFirstActiveTask does
 * that.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Engine;

namespace Clearfield.Quests.Tutorial;

/// <summary>
/// The only access to tutorial progress: builds the chain from the authored order and setups, lays the save over
/// it and writes progress with the signals the controller listens to. State belongs to the current runtime.
/// </summary>
public static class TutorUtils
{
    /// <summary>
    /// Other ids are chain positions counted from 1, so the chain must stay shorter than 777
    /// sub-tasks to keep this one unique.
    /// </summary>
    public const long tutorFinal = 777;
    /// <summary>
    /// GetOrder also returns 0 for an identifier outside the chain, so no task is ever stored under
    /// this id.
    /// </summary>
    public const long tutorNone = 0;

    private static TutorState S => Frame.Locator.ServiceLocator.Global.Get<TutorState>();

    public static IReadOnlyDictionary<long, int> TaskDictionary => S.TaskDictionary;

    /// <summary>
    /// Rebuilds the chain over the save and points the current task into the new chain: a cache left on a task of
    /// the old list (after a wipe) would keep answering with progress nobody can write any more.
    /// </summary>
    public static void Initialize()
    {
        SetDefaultState();
        LoadTasksFromBD();
        // GetFirstActiveTask leaves the cache alone when it finds no active task, so without this
        // reset such a chain would keep the old task.
        S.CurrentGameTask = null;
        GetFirstActiveTask();
    }

    public static void SetDefaultState()
    {
        var s = S;
        // Read for its side effect: the getter resolves the services and subscribes Initialize to
        // DataCleared.
        _ = s.ProjectDatasContainer;
        var list = new List<GameTask>();
        var setup = TutorSetup.GetInstance(true);
        var order = TutorialQuestsExecutionOrder.GetInstance(true);
        try
        {
            var ids = new HashSet<long>();
            foreach (var identifier in order.GetFullOrder())
            {
                var info = setup.GetTaskInfo(identifier)
                           ?? throw new InvalidOperationException($"TutorSetup has no sub-task for {identifier}.");
                // The id is the position of the first occurrence, so an order of A, B, A gives 1,
                // 2, 1 and the second 1 is refused on the next step.
                var taskId = order.GetOrder(info.SubTaskIdentifier);
                if (!ids.Add(taskId)) throw new InvalidOperationException($"Tutorial order lists {identifier} twice.");
                list.Add(new GameTask(taskId, info.SubTaskIdentifier, info.translateTerm.Term, info.isHide,
                    info.autoMoveCamera, info.IsCameraTransition, info.TutorArrowTime, info.entityType, info.itemName,
                    info.chunksID, info.enemyTaskType, info.enemySkinType, info.taskType, info.finishProgress,
                    CopyRewards(info.taskRewards), info.upgrade, info.perkType, info.startTutorDialog, info.endTutorDialog,
                    info.extension, info.analyticKey));
            }
            list.Add(FinalTask("AnalyticKey1"));
        }
        finally
        {
            // Runs on the throwing paths too, so a missing or repeated identifier does not leave
            // the assets held.
            setup.Release();
            order.Release();
        }
        // Published only once the whole list is built; an exception above leaves the previous list
        // and dictionary in place.
        s.TasksList = list;
        s.TaskDictionary.Clear();
        // With three sub-tasks, ids 1, 2 and 3 map to indexes 0, 1 and 2, and 777 maps to 3.
        for (int i = 0; i < list.Count; i++) s.TaskDictionary[list[i].id] = i;
    }

    // The chain's reward lines are its own: a change to a task's list must never reach the asset, which outlives it.
    private static List<TaskReward> CopyRewards(List<TaskReward>? lines)
    {
        // A null list gives an empty copy and null lines are dropped, so the result is never null.
        var copy = new List<TaskReward>(lines?.Count ?? 0);
        if (lines == null) return copy;
        foreach (var line in lines)
            if (line != null) copy.Add(new TaskReward(line.GetRewardType(), line.GetRewardCountRaw(), line.GetTotalReward()));
        return copy;
    }

    /// <summary>Saved progress belongs to a sub-task, wherever the chain has put it.</summary>
    public static void LoadTasksFromBD()
    {
        var s = S;
        var model = s.ProjectDatasContainer.TasksModel;
        foreach (var task in s.TasksList)
        {
            var saved = model.GetEntry(task.id, task.subTaskIdentifier);
            // A task without a saved entry, or of type none, keeps the state it was built with.
            if (saved == null || task.taskType == TasksType.none) continue;
            task.SetupAfterLoading(saved.CurrentProgress, saved.isComplete);
        }
    }

    /// <summary>
    /// Hands out the live list, not a copy. Initialize swaps in a new list, so a reference kept
    /// across it shows the old chain.
    /// </summary>
    public static List<GameTask> GetTasksList() => S.TasksList;

    /// <summary>
    /// Moves the cache to the first active task in chain order. With none active it returns
    /// whatever was cached before, which may be null or a task that is no longer active.
    /// </summary>
    public static GameTask? GetFirstActiveTask()
    {
        var s = S;
        foreach (var task in s.TasksList)
        {
            if (!task.IsTaskActive()) continue;
            s.CurrentGameTask = task;
            break;
        }
        return s.CurrentGameTask;
    }

    public static GameTask? GetFirstAccentedTask()
    {
        foreach (var task in S.TasksList)
            if (task.IsTaskAccent()) return task;
        return null;
    }

    /// <summary>
    /// Answers from the cache without checking that the task is still active.
    /// </summary>
    public static GameTask? GetCurrentTask() => S.CurrentGameTask ?? GetFirstActiveTask();

    public static GameTask GetActualTask()
    {
        var s = S;
        // Fills an empty cache with a new final task that is not an element of TasksList;
        // GetCurrentTask then returns that task too.
        return s.CurrentGameTask ??= FinalTask("AnalyticKeySender");
    }

    public static bool IsTutorFinished()
    {
        // An empty cache counts as finished, so the answer is meaningful only after Initialize.
        var current = S.CurrentGameTask;
        return current == null || current.taskType == TasksType.FinishTutor;
    }

    public static TutorTaskState GetActivityTaskState(long id)
    {
        // An unknown id reads as in progress. For a known one activity is tested first, so a task
        // neither active nor complete is waiting for its reward.
        if (!TryGet(id, out var task)) return TutorTaskState.InProgress;
        if (task.IsTaskActive()) return TutorTaskState.InProgress;
        return task.isComplete ? TutorTaskState.Done : TutorTaskState.WaitingGettingReward;
    }

    public static TutorTaskState GetActivityTaskState(int id) => GetActivityTaskState((long)id);

    public static double GetTaskProgress(long id) => TryGet(id, out var task) ? task.GetProgress() : 0;

    /// <summary>
    /// For tutorNone the pair reads progress 0 of 1, so a ratio of the two stays 0. Other unknown
    /// ids throw here, while GetTaskProgress answers 0.
    /// </summary>
    public static double GetFinishProgress(long id) => id == tutorNone ? 1 : Require(id).GetFinishProgress();

    public static ChunksID GetChunkPosition(long id) => id == tutorNone ? ChunksID.None : Require(id).GetChunkID();

    public static GameExtension GetExtensionType(long id) => Require(id).GetExtensionType();

    public static List<TaskReward> GetReward(long id) => Require(id).GetRewards();

    public static void AppendProgress(long orderId, double progress)
    {
        if (!TryGet(orderId, out var task)) return;
        var s = S;
        // The task and the model both receive the increment, not the total, and both before the
        // signals, so handlers already see the new progress.
        task.AppendProgress(progress);
        s.ProjectDatasContainer.TasksModel.AppendProgress(orderId, task.subTaskIdentifier, progress);
        s.SignalBus.Fire(new RefreshTutorPanel());
        // A handler may already have completed the task; then there is nothing left to recheck.
        if (GetActivityTaskState(orderId) == TutorTaskState.WaitingGettingReward) s.SignalBus.Fire(new TutorRecheck());
    }

    /// <summary>
    /// Takes the total rather than an increment, and unlike AppendProgress does not fire
    /// RefreshTutorPanel.
    /// </summary>
    public static void SetProgress(long orderId, double progress)
    {
        if (!TryGet(orderId, out var task)) return;
        var s = S;
        task.SetProgress(progress);
        s.ProjectDatasContainer.TasksModel.SetProgress(orderId, task.subTaskIdentifier, progress);
        if (GetActivityTaskState(orderId) == TutorTaskState.WaitingGettingReward) s.SignalBus.Fire(new TutorRecheck());
    }

    /// <summary>
    /// Adds progress and saves it but fires neither signal, so the caller has to trigger any redraw
    /// or recheck.
    /// </summary>
    public static void FinishCurrentTaskWithoutRefreshView(long orderId, double progress)
    {
        if (!TryGet(orderId, out var task)) return;
        task.AppendProgress(progress);
        S.ProjectDatasContainer.TasksModel.AppendProgress(orderId, task.subTaskIdentifier, progress);
    }

    /// <summary>
    /// Throws on an unknown id. It fires no signal and leaves the cache on the completed task until
    /// GetFirstActiveTask is called.
    /// </summary>
    public static void CompleteTask(long id)
    {
        var task = Require(id);
        task.isComplete = true;
        task.SetProgress(task.GetFinishProgress());
        var model = S.ProjectDatasContainer.TasksModel;
        model.SetProgress(id, task.subTaskIdentifier, task.GetFinishProgress());
        model.SetComplete(id, task.subTaskIdentifier);
    }

    /// <summary>True when no chain task carries the identifier.</summary>
    public static bool IsTaskCompleted(SubTaskIdentifier _subTaskIdentifier)
    {
        foreach (var task in S.TasksList)
            if (task.subTaskIdentifier == _subTaskIdentifier) return task.isComplete;
        return true;
    }

    /// <summary>
    /// Each call makes a separate instance, so the one in the chain and one cached by GetActualTask
    /// do not share progress.
    /// </summary>
    private static GameTask FinalTask(string analyticKey) =>
        new(tutorFinal, SubTaskIdentifier.tutorial_final, EntityType.None, ItemName.None, TasksType.FinishTutor, 1,
            new List<TaskReward> { new(ItemName.Coin, 10, 1), new(ItemName.Crystals, 10, 1) }, analyticKey);

    /// <summary>
    /// On false the task is null despite its non-nullable type, so test the result before using it.
    /// </summary>
    private static bool TryGet(long id, out GameTask task)
    {
        var s = S;
        if (s.TaskDictionary.TryGetValue(id, out var index) && index < s.TasksList.Count)
        {
            task = s.TasksList[index];
            return true;
        }
        task = null!;
        return false;
    }

    private static GameTask Require(long id) =>
        TryGet(id, out var task) ? task : throw new KeyNotFoundException($"Tutorial task {id} is not in the chain.");
}
