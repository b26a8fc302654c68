/*
 * Checks what the task panel displays and when it closes and opens, driving the view directly with
 * no taps on it. The constructor installs a chain of one collecting task, and a test then asks the
 * harness for a panel built over that chain. Some tests swap the chain after the panel exists, so
 * they must call RefreshTextAndIcon themselves before reading the texts. Animations advance only
 * with the frames a test runs.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Quests.Tutorial;
using static Clearfield.Tests.Quests.QuestHarness;

namespace Clearfield.Tests.Quests;

public sealed class TasksViewTests : IDisposable
{
    private readonly QuestHarness _h = new();

    public TasksViewTests()
    {
        // Needs ten pieces and carries a reward, so when finished it waits to be claimed and does
        // not complete itself.
        var collect = Task(SubTaskIdentifier.craft_sword, TasksType.CollectResources, 10, new TaskReward(ItemName.Coin, 1, 1));
        collect.itemName = ItemName.Wood;
        collect.translateTerm = new Clearfield.Frame.Utilities.CustomTermView { Term = "tutor_collect" };
        _h.UseChain(collect);
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Progress_goes_into_both_texts_and_the_slider()
    {
        var (view, _) = _h.Panel();
        view.SetProgress(3, 10);
        Assert.Equal("3/10", view._txtProgress!.Value);
        Assert.Equal("3/10", view._txtProgressShadow!.Value);
        Assert.Equal(10f, view._slider!.MaxValue);
        Assert.Equal(3f, view._slider.Value);
    }

    [Fact]
    public void The_reward_marker_closes_the_guides_once()
    {
        var (view, _) = _h.Panel();
        // Recording starts before the state changes, since a subscriber sees only signals fired
        // after it joined.
        var ghost = _h.Record<CloseGhostView>();
        var arrow = _h.Record<CloseTutorArrow>();
        view.SetStateView(TutorTaskState.WaitingGettingReward, true);
        // Repeating the same state must not fire the closing signals again, hence the single entry
        // expected in both logs.
        view.SetStateView(TutorTaskState.WaitingGettingReward, true);
        Assert.Single(ghost);
        Assert.Single(arrow);
        Assert.True(view._rewardInfo!.ActiveSelf);
        Assert.False(view._btnLoops!.ActiveSelf);
    }

    [Fact]
    public void Reopening_closes_with_a_bounce_and_opens_again_after_a_pause()
    {
        var (view, _) = _h.Panel();
        var states = new List<PanelState>();
        view.ChangingPanelState += states.Add;
        view.TryOpenWindow(TasksType.OpenChunk, false);
        Assert.Equal(new[] { PanelState.close }, states);
        Assert.True(view.IfClosingTime);
        // The closed pause ends between 0.3 s and 0.5 s: after 18 frames only the close has been
        // reported, after 30 the open has followed.
        _h.Seconds(0.3f);
        Assert.Single(states);
        _h.Seconds(0.2f);
        Assert.Equal(new[] { PanelState.close, PanelState.open }, states);
        _h.Seconds(1f);
        // Compared to three decimals because the scale is reached through an animation.
        Assert.Equal(1f, view._tasksTransform!.LocalScale.X, 3);
    }

    [Fact]
    public void The_final_task_closes_the_panel_for_good()
    {
        var (view, _) = _h.Panel();
        // Leaves an opening still due, which the final task has to override; otherwise the scale
        // would be back at 1 a second later.
        view.ReopenPanel();
        view.TryOpenWindow(TasksType.FinishTutor, false);
        _h.Seconds(1f);
        Assert.Equal(0f, view._tasksTransform!.LocalScale.X);
    }

    [Fact]
    public void Collect_text_names_the_item_and_upgrade_tasks_count_levels_from_one()
    {
        var (view, _) = _h.Panel();
        Assert.Equal("Collect wood", view._txtDescription!.Value);

        var upgrade = QuestHarness.Task(SubTaskIdentifier.upgrade_sword, TasksType.UpgradePerksByLVL, 2, new TaskReward(ItemName.Coin, 1, 1));
        upgrade.upgrade = UpgradeEntity.Building_machine_saw;
        _h.UseChain(upgrade);
        // Stored levels count from zero while the panel counts from one, so level 1 with a goal of
        // 2 reads "2/3".
        _h.Data.UpgradesModel.Set(UpgradeEntity.Building_machine_saw, 1);
        TutorUtils.GetFirstActiveTask();
        view.RefreshTextAndIcon(TutorUtils.GetFirstAccentedTask()!);
        Assert.Equal("2/3", view._txtProgress!.Value);
    }

    [Fact]
    public void A_reward_marker_shows_after_a_wait_that_showed_none_and_survives_closing_and_opening()
    {
        var (view, _) = _h.Panel();
        view.SetStateView(TutorTaskState.WaitingGettingReward, false);
        Assert.False(view._rewardInfo!.ActiveSelf);
        // The state is the same as before and only the flag differs, so the view cannot skip the
        // update by comparing states alone.
        view.SetStateView(TutorTaskState.WaitingGettingReward, true);
        Assert.True(view._rewardInfo.ActiveSelf);

        // The accented task really waits: every re-pick of the panel's closing and opening keeps the marker.
        TutorUtils.SetProgress(1, 10);
        view.ClosePanel();
        _h.Seconds(0.5f);
        view.OpenPanel();
        _h.Seconds(0.5f);
        Assert.True(view._rewardInfo.ActiveSelf);
        Assert.False(view._btnLoops!.ActiveSelf);
    }

    [Fact]
    public void The_last_task_waiting_for_its_reward_is_shown_although_the_final_task_is_current()
    {
        var (view, _) = _h.Panel();
        var sell = Task(SubTaskIdentifier.sell_wood, TasksType.ObjectBuy, 1, new TaskReward(ItemName.Coin, 1, 1));
        sell.translateTerm = new Clearfield.Frame.Utilities.CustomTermView { Term = "tutor_open_chunk" };
        _h.UseChain(sell);
        // Meets the goal of the only task. Its reward is unclaimed, so it stays the accented task
        // while the current one moves on to the final task.
        TutorUtils.SetProgress(1, 1);
        TutorUtils.GetFirstActiveTask();
        Assert.Equal(TutorUtils.tutorFinal, TutorUtils.GetCurrentTask()!.id);
        view.RefreshTextAndIcon(TutorUtils.GetFirstAccentedTask()!);
        Assert.Equal(Clearfield.Frame.Utilities.LocalizationTerms.Translate("tutor_open_chunk"), view._txtDescription!.Value);
    }
}
