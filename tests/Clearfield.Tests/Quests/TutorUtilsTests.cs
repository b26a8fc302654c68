/*
 * Exercises TutorUtils, the static keeper of the tutorial chain, together with the saved
 * TasksModel that backs it. A test normally installs a short chain through the harness, which
 * builds the in-memory tasks and lays saved progress over them, then drives progress by id and
 * compares the chain, the save and the signals raised on the bus. Ids are places in the chain
 * counted from 1, with 777 reserved for the closing task, so reordering the chain changes ids
 * while the sub-task identifier stays the stable key. The current task is a pointer that moves
 * when the first active task is looked up, so the order of those calls matters.
 */
using Brix.Data;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Quests.Tutorial;
using Engine;
using Newtonsoft.Json.Linq;
using static Clearfield.Tests.Quests.QuestHarness;

namespace Clearfield.Tests.Quests;

public sealed class TutorUtilsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// harness and save data, and Dispose releases it afterwards.
    /// </summary>
    private readonly QuestHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Installs tasks with ids 1, 2 and 3 and targets 3, 3 and 1; the build adds the closing task
    /// 777 behind them. Many amounts below are chosen against these targets, so changing one here
    /// shifts what counts as reaching it.
    /// </summary>
    private void ThreeTasks() => _h.UseChain(
        Task(SubTaskIdentifier.craft_sword, TasksType.CollectResources, 3, new TaskReward(ItemName.Coin, 5, 10)),
        Task(SubTaskIdentifier.collect_wood, TasksType.OpenChunk, 3, new TaskReward(ItemName.Coin, 5, 10)),
        Task(SubTaskIdentifier.leave_prison, TasksType.ConstructBuilding, 1));

    [Fact]
    public void The_authored_chain_builds_at_start_up_with_the_final_task_last()
    {
        var chain = TutorUtils.GetTasksList();
        Assert.Equal(62, chain.Count);
        Assert.Equal(TasksType.LeavePrison, chain[0].taskType);
        // The second-last place is the last authored task, because the closing task takes the
        // final one.
        Assert.Equal(SubTaskIdentifier.destroy_enemies_2, chain[^2].subTaskIdentifier);
        Assert.Equal(777, chain[^1].id);
        Assert.Equal(TasksType.FinishTutor, chain[^1].taskType);
    }

    [Fact]
    public void Ids_are_chain_positions_and_the_hidden_final_task_comes_last()
    {
        ThreeTasks();
        var chain = TutorUtils.GetTasksList();
        Assert.Equal(new long[] { 1, 2, 3, 777 }, chain.Select(t => t.id));
        Assert.Equal(SubTaskIdentifier.craft_sword, chain[0].subTaskIdentifier);
        // TaskDictionary maps an id to its index in the list, not to the task. Ids 1, 2 and 3 map
        // to 0, 1 and 2, and 777 maps to 3, so an index cannot be had by subtracting one from the
        // id.
        for (int i = 0; i < chain.Count; i++) Assert.Equal(i, TutorUtils.TaskDictionary[chain[i].id]);
        var final = chain[3];
        Assert.True(final.IsNeedHideTask());
        Assert.Equal(GameExtension.EndTutor, final.GetExtensionType());
        Assert.Equal("AnalyticKey1", final.GetAnalyticKey());
        Assert.Equal(new[] { ItemName.Coin, ItemName.Crystals }, final.GetRewards().Select(r => r.GetRewardType()));
    }

    [Fact]
    public void The_save_is_laid_over_the_chain_and_unknown_ids_are_harmless()
    {
        // Both entries are written before the chain exists, so the build has to read them from the
        // save. The 5 lies above the target of 3 and is kept as it is, not cut down to the target.
        _h.Data.TasksModel.SetProgress(2, SubTaskIdentifier.collect_wood, 5);
        _h.Data.TasksModel.SetProgress(9999, SubTaskIdentifier.none, 5);
        ThreeTasks();
        Assert.Equal(5, TutorUtils.GetTaskProgress(2));
        Assert.Equal(TutorTaskState.WaitingGettingReward, TutorUtils.GetActivityTaskState(2));
        // This marks only the saved entry; the task in memory learns of it when Initialize lays
        // the save over the chain again.
        _h.Data.TasksModel.SetComplete(2);
        TutorUtils.Initialize();
        Assert.Equal(TutorTaskState.Done, TutorUtils.GetActivityTaskState(2));

        var signals = _h.Record<RefreshTutorPanel>();
        // Reads of an unknown id fall back to defaults (in progress, zero progress, a finish value
        // of 1, no chunk) and appending to one does nothing, not even a signal. Completing one is
        // the exception and throws.
        Assert.Equal(TutorTaskState.InProgress, TutorUtils.GetActivityTaskState(9999));
        Assert.Equal(0, TutorUtils.GetTaskProgress(9999));
        TutorUtils.AppendProgress(9999, 1);
        Assert.Empty(signals);
        Assert.Throws<KeyNotFoundException>(() => TutorUtils.CompleteTask(9999));
        Assert.Equal(1, TutorUtils.GetFinishProgress(0));
        Assert.Equal(ChunksID.None, TutorUtils.GetChunkPosition(0));
    }

    /// <summary>
    /// The target of task 1 is 3. Appending raises the panel refresh every time and adds the
    /// recheck once the target is reached, in that order. Setting raises only the recheck, and only
    /// at the target, so setting 1 is quiet. The silent variant raises neither, yet all three write
    /// the same amount to memory and to the save.
    /// </summary>
    [Theory]
    [InlineData("append", 3, "RefreshTutorPanel,TutorRecheck")]
    [InlineData("append", 2, "RefreshTutorPanel")]
    [InlineData("set", 3, "TutorRecheck")]
    [InlineData("set", 1, "")]
    [InlineData("silent", 3, "")]
    public void Progress_writes_fire_their_signals_in_order(string write, double amount, string expected)
    {
        ThreeTasks();
        var log = new List<string>();
        _h.Bus.Subscribe<RefreshTutorPanel>(_ => log.Add("RefreshTutorPanel"));
        _h.Bus.Subscribe<TutorRecheck>(_ => log.Add("TutorRecheck"));
        if (write == "append") TutorUtils.AppendProgress(1, amount);
        else if (write == "set") TutorUtils.SetProgress(1, amount);
        else TutorUtils.FinishCurrentTaskWithoutRefreshView(1, amount);
        Assert.Equal(expected, string.Join(",", log));
        Assert.Equal(amount, TutorUtils.GetTaskProgress(1));
        Assert.Equal(amount, _h.Data.TasksModel.GetByIDPerformance(1)!.CurrentProgress);
    }

    [Fact]
    public void A_handler_that_completes_the_task_suppresses_the_recheck()
    {
        ThreeTasks();
        var rechecks = _h.Record<TutorRecheck>();
        // The handler runs inside AppendProgress, between the write and the decision to recheck.
        // Reaching 3 of 3 would normally raise TutorRecheck, but by then the task is complete, so
        // its state has to be looked at after the refresh signal has returned.
        _h.Bus.Subscribe<RefreshTutorPanel>(_ => TutorUtils.CompleteTask(1));
        TutorUtils.AppendProgress(1, 3);
        Assert.Empty(rechecks);
    }

    [Fact]
    public void Completing_a_task_fills_its_progress_in_memory_and_in_the_save()
    {
        ThreeTasks();
        TutorUtils.AppendProgress(1, 1);
        var completed = new List<long>();
        _h.Data.TasksModel.TaskCompleted += completed.Add;
        // Only 1 of 3 is done here, so completing has to raise the progress to the target as well
        // as set the flag, in both the chain and the save.
        TutorUtils.CompleteTask(1);
        var saved = _h.Data.TasksModel.GetByIDPerformance(1)!;
        Assert.Equal(3, TutorUtils.GetTaskProgress(1));
        Assert.Equal(3, saved.CurrentProgress);
        Assert.True(saved.isComplete);
        Assert.True(TutorUtils.GetTasksList()[0].isComplete);
        Assert.Equal(new long[] { 1 }, completed);
        Assert.True(TutorUtils.IsTaskCompleted(SubTaskIdentifier.craft_sword));
        Assert.False(TutorUtils.IsTaskCompleted(SubTaskIdentifier.collect_wood));
        // A sub-task that is absent from the chain counts as completed, so code waiting on it is
        // not held up forever.
        Assert.True(TutorUtils.IsTaskCompleted(SubTaskIdentifier.find_lava));
    }

    [Fact]
    public void Pointers_current_accented_and_actual()
    {
        ThreeTasks();
        // Nothing has looked up the active task since the chain was built, so there is no current
        // task: the tutorial reads as finished and GetActualTask hands out a substitute that is
        // not part of the chain.
        Assert.True(TutorUtils.IsTutorFinished());
        var substitute = TutorUtils.GetActualTask();
        Assert.Equal("AnalyticKeySender", substitute.GetAnalyticKey());
        Assert.DoesNotContain(substitute, TutorUtils.GetTasksList());

        TutorUtils.SetProgress(1, 3);
        // Task 1 stands at 3 of 3 without being completed. The active lookup passes over it to
        // task 2 and makes that the current one, while the accented lookup still returns task 1,
        // whose reward is waiting.
        Assert.Equal(2, TutorUtils.GetFirstActiveTask()!.id);
        Assert.Equal(1, TutorUtils.GetFirstAccentedTask()!.id);
        Assert.Same(TutorUtils.GetTasksList()[1], TutorUtils.GetActualTask());
        Assert.False(TutorUtils.IsTutorFinished());

        TutorUtils.SetProgress(2, 3);
        TutorUtils.SetProgress(3, 1);
        // With all three targets met the lookup lands on the closing task, and having that as the
        // current task is what makes the tutorial count as finished.
        Assert.Equal(777, TutorUtils.GetFirstActiveTask()!.id);
        Assert.True(TutorUtils.IsTutorFinished());
    }

    [Fact]
    public void A_progress_wipe_rebuilds_the_chain_over_the_fresh_save()
    {
        ThreeTasks();
        TutorUtils.AppendProgress(1, 2);
        // No explicit initialisation follows: the wipe itself has to trigger the rebuild, or the
        // chain would go on showing the old 2. The rebuild also leaves no saved entry behind for
        // task 1.
        _h.Data.ClearData();
        Assert.Equal(0, TutorUtils.GetTaskProgress(1));
        Assert.Null(_h.Data.TasksModel.GetByIDPerformance(1));
    }

    [Fact]
    public void A_chain_naming_a_sub_task_without_setup_fails_at_build()
    {
        var setup = new TutorSetup();
        var order = new TutorialQuestsExecutionOrder();
        // The order names collect_wood while the setup holds no tasks at all, so the build cannot
        // resolve it and throws instead of skipping the step.
        order.GetFullOrder().Add(SubTaskIdentifier.collect_wood);
        _h.Inject(setup);
        _h.Inject(order);
        Assert.Throws<InvalidOperationException>(TutorUtils.SetDefaultState);
    }

    [Theory]
    [InlineData("[\"collect_wood\",\"collect_wood\"]")]
    [InlineData("[\"tutorial_final\"]")]
    public void An_order_asset_with_a_repeated_or_marker_identifier_is_refused_at_load(string order)
    {
        var file = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, "{\"_executionOrder\":" + order + "}");
        try
        {
            Assert.Throws<AssetLoadException>(() => _h.Runtime.Resources.Read("order", file, typeof(TutorialQuestsExecutionOrder)));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_save_entry_keeps_its_kind_progress_id_completion_and_sub_task()
    {
        ThreeTasks();
        TutorUtils.AppendProgress(1, 2);
        var json = JObject.Parse(ModelJson.Serialize(_h.Data.TasksModel));
        var entry = (JObject)json["Models"]![0]!;
        // These names and their order are the stored form of an entry. Renaming a member without
        // keeping its JSON name would leave existing saves unread; both enums are stored as
        // numbers, so renumbering their values would change what old saves mean.
        Assert.Equal(new[] { "taskType", "_currentProgress", "id", "isComplete", "SubTaskIdentifier" }, entry.Properties().Select(p => p.Name));
        Assert.Equal(0, (int)entry["taskType"]!);
        Assert.Equal((int)SubTaskIdentifier.craft_sword, (int)entry["SubTaskIdentifier"]!);
    }

    /// <summary>
    /// The shown count is the smaller of pieces and total: 15 pieces of 4 show 4, and 3 pieces of
    /// 10 show 3.
    /// </summary>
    [Theory]
    [InlineData(15, 4, 4)]
    [InlineData(3, 10, 3)]
    public void A_reward_line_never_shows_more_pieces_than_its_total(int pieces, int total, double shown) =>
        Assert.Equal(shown, new TaskReward(ItemName.Coin, pieces, total).GetRewardCount());

    [Fact]
    public void Saved_progress_follows_its_sub_task_when_the_chain_is_reordered()
    {
        ThreeTasks();
        TutorUtils.AppendProgress(2, 2);
        TutorUtils.CompleteTask(3);
        // The same three sub-tasks return with the first and last swapped. leave_prison moves from
        // id 3 to 1 and stays done, collect_wood keeps id 2 with its progress of 2, and
        // craft_sword moves from 1 to 3 with nothing done. Matching by id alone would give the
        // completion to craft_sword.
        _h.UseChain(
            Task(SubTaskIdentifier.leave_prison, TasksType.ConstructBuilding, 1),
            Task(SubTaskIdentifier.collect_wood, TasksType.OpenChunk, 3, new TaskReward(ItemName.Coin, 5, 10)),
            Task(SubTaskIdentifier.craft_sword, TasksType.CollectResources, 3, new TaskReward(ItemName.Coin, 5, 10)));

        Assert.Equal(TutorTaskState.Done, TutorUtils.GetActivityTaskState(1));
        Assert.Equal(2, TutorUtils.GetTaskProgress(2));
        Assert.Equal(0, TutorUtils.GetTaskProgress(3));
        // The entries now carry the new places, so writes by id land on the right sub-task.
        TutorUtils.AppendProgress(3, 1);
        Assert.Equal(2, TutorUtils.GetTaskProgress(2));
        Assert.Equal(1, _h.Data.TasksModel.GetEntry(3, SubTaskIdentifier.craft_sword)!.CurrentProgress);
    }

    [Fact]
    public void An_entry_saved_before_entries_named_their_sub_task_is_taken_by_its_place()
    {
        // This JSON has no SubTaskIdentifier, so only id 2 can place the entry. Building the chain
        // adopts it for the second task and writes collect_wood into it, after which it can be
        // matched by sub-task.
        var legacy = (TasksModel)ModelJson.Deserialize(
            "{\"Models\":[{\"taskType\":0,\"_currentProgress\":2.0,\"id\":2,\"isComplete\":false}]}", typeof(TasksModel))!;
        _h.Data.TasksModel.GetList().AddRange(legacy.GetList());
        ThreeTasks();
        Assert.Equal(2, TutorUtils.GetTaskProgress(2));
        Assert.Equal(SubTaskIdentifier.collect_wood, _h.Data.TasksModel.GetList().Single().subTaskIdentifier);
    }

    [Fact]
    public void A_wipe_points_the_current_task_into_the_rebuilt_chain()
    {
        ThreeTasks();
        TutorUtils.SetProgress(1, 3);
        TutorUtils.CompleteTask(1);
        // Called for its side effect: it moves the current task on to task 2, which GetCurrentTask
        // then reports.
        TutorUtils.GetFirstActiveTask();
        Assert.Equal(2, TutorUtils.GetCurrentTask()!.id);

        _h.Data.ClearData();

        var current = TutorUtils.GetCurrentTask()!;
        Assert.Equal(1, current.id);
        // The pointer must refer to an object in the rebuilt list; one kept from the old chain
        // would take progress that the new chain never shows.
        Assert.Contains(current, TutorUtils.GetTasksList());
        Assert.Equal(0, current.GetProgress());
    }

    [Fact]
    public void Reward_lines_are_the_chains_own_and_never_the_assets()
    {
        var authored = Task(SubTaskIdentifier.craft_sword, TasksType.CollectResources, 3, new TaskReward(ItemName.Coin, 5, 10));
        _h.UseChain(authored);
        var rewards = TutorUtils.GetReward(1);
        // Both the list and its lines have to be copies. Sharing either would let a change made at
        // run time, such as the added diamonds below, leak into the authored setup.
        Assert.NotSame(authored.taskRewards, rewards);
        Assert.NotSame(authored.taskRewards[0], rewards[0]);
        Assert.Equal((ItemName.Coin, 5.0, 10), (rewards[0].GetRewardType(), rewards[0].GetRewardCount(), rewards[0].GetTotalReward()));
        rewards.Add(new TaskReward(ItemName.Diamond, 1, 100));
        Assert.Single(authored.taskRewards);
    }
}
