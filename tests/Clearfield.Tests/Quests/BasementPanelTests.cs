/*
 * Checks how the basement's task panel and the city's entrance follow the held quest. Each test
 * starts a BasementFixture, enters the basement or the city, and reads the view's own fields after
 * a few frames. Steps are added with IncreaseProgress and announced with NotifyProgressChanging,
 * after which text, bar, entrance and status must agree. The entrance's spot is shared through
 * EnterPointIndex on the service, where -1 means that none is chosen.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Quests.Basement;
using Clearfield.Quests.Guides;
using Clearfield.Tests.Support;

namespace Clearfield.Tests.Quests;

/// <summary>What the basement's quest panel and the city's entrance show for the held quest.</summary>
public class BasementPanelTests
{
    [Fact]
    public void Tapping_the_treasure_panel_points_at_the_chest_once_per_fly_to_and_the_count_follows_the_steps()
    {
        using var f = new BasementFixture();
        f.Hold(BasementFixture.Quest<TreasureQuestData>(0, 1));
        var treasure = Assert.IsType<TreasureBasementExecutor>(f.EnterBasement().Executor);
        var panel = f.Only<BasementTaskController>();
        f.Runtime.RunFrames(2);
        var info = panel._view._taskInfoPanel;
        Assert.Equal("0/1", info._txtCount.Value);
        // At no progress the fill is switched off as an object, not merely drawn with no width.
        Assert.False(info._sliderFillArea.ActiveSelf);

        UiTap.Tap(f.Runtime, panel._btnTask);
        var arrow = panel._basementArrowSpawner;
        Assert.True(arrow.IsWorkingAnimation, "the camera did not fly to the chest");
        var chest = treasure.Chest!.Transform.Position;
        // Height is dropped from both points, as only the place on the floor has to match.
        Assert.Equal(BasementFixture.Flat(chest), BasementFixture.Flat(arrow.PlacePosition));
        f.Runtime.RunFrames(1);
        UiTap.Tap(f.Runtime, panel._btnTask);
        f.Runtime.RunFrames(1);
        // The second tap comes a frame after the first began the flight and must not add another
        // arrow.
        Assert.Single(f.Runtime.Scenes.FindObjectsOfType<TutorArrowController>());

        // One past the target still reads as done: a full bar, and the quest waits for its reward.
        f.Holder.GetQuestData().IncreaseProgress(2).NotifyProgressChanging();
        // The text shows the raw steps, 2 of 1, without cutting them to the target; only the bar
        // and the status treat the overshoot as done.
        Assert.Equal("2/1", info._txtCount.Value);
        Assert.True(info._sliderFillArea.ActiveSelf);
        Assert.Equal(BasementQuestWorkingStatus.wait_to_receive_finish_reward, f.Holder.Status);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_saved_entrance_spot_that_is_not_one_of_the_spots_is_refused_and_a_real_one_chosen()
    {
        using var f = new BasementFixture();
        // The index is set before the city loads, because the entrance is chosen while the scene
        // starts.
        f.Service.EnterPointIndex = 99;
        f.Hold(BasementFixture.Quest<TreasureQuestData>(0, 1));
        f.EnterCity();
        var handler = f.Only<BasementInviteHandler>();
        Assert.NotNull(handler.CurrentEnter);
        Assert.InRange(f.Service.EnterPointIndex, 0, handler._invitePoints.Count - 1);
        // The entrance must be a child of the chosen spot, so the stored index and the object in
        // the scene cannot disagree.
        Assert.Same(handler._invitePoints[f.Service.EnterPointIndex].Transform, handler.CurrentEnter!.Transform.Parent);
        Assert.Contains(f.Warnings, w => w.Contains("spot 99"));

        // Done below: the entrance closes at once and the spot is forgotten.
        f.Holder.GetQuestData().IncreaseProgress(1).NotifyProgressChanging();
        f.Runtime.RunFrames(1);
        Assert.Null(handler.CurrentEnter);
        Assert.Equal(-1, f.Service.EnterPointIndex);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public async Task A_generation_that_binds_no_basement_leaves_the_city_entrance_closed()
    {
        using var f = new BasementFixture();
        f.EnterCity();
        var handler = f.Only<BasementInviteHandler>();
        // No basement takes a quest of any kind.
        var basements = BasementPropertiesConfig.GetInstance(true);
        basements.Properties.Clear();
        var generation = f.Service.GenerateQuest();
        Assert.True(f.Runtime.RunUntil(() => generation.IsCompleted, 300), "the generation never ended");
        // The instance is released only after the generation has ended. The emptied list lives in
        // it, so an earlier release could let the generation load the authored basements again.
        basements.Release();
        Assert.False(await generation);
        Assert.Equal(BasementQuestWorkingStatus.not_installed, f.Holder.Status);
        Assert.Null(handler.CurrentEnter);
        Assert.Equal(-1, f.Service.EnterPointIndex);
        Assert.False(f.Only<BasementTasksInformer>()._objPanel.ActiveInHierarchy);
    }
}
