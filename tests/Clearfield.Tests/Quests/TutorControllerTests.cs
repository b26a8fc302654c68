/*
 * Checks how the tutorial controller turns game signals and taps into task progress, rewards,
 * guides and panel changes. A test installs a chain with UseChain, opens a panel, which brings the
 * controller with it, and then fires signals on the bus or calls OnClickInfoPanel. Tasks are
 * numbered from 1 in chain order, and their progress and state are read back through TutorUtils.
 * Two picks matter throughout: the current task, which receives credit, and the accented task,
 * which the panel shows and which may still be waiting for its reward. Tests that need a camera,
 * arrows or a ghost call Guides before Panel.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Quests.Tutorial;
using static Clearfield.Tests.Quests.QuestHarness;

namespace Clearfield.Tests.Quests;

public sealed class TutorControllerTests : IDisposable
{
    private readonly QuestHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Changes the setup in place and hands the same object back, so a task can be adjusted inside
    /// the argument list of UseChain.
    /// </summary>
    private static SubTaskSetup With(SubTaskSetup s, Action<SubTaskSetup> change)
    {
        change(s);
        return s;
    }

    [Fact]
    public void One_tap_pays_every_consecutive_finished_task_in_one_chest()
    {
        // The two numbers differ on purpose: the chest is checked for a count of 5 and a total of
        // 10, and the inventory must grow by the total.
        var r1 = new TaskReward(ItemName.Coin, 5, 10);
        var r2 = new TaskReward(ItemName.Crystals, 2, 3);
        _h.UseChain(
            Task(SubTaskIdentifier.craft_sword, TasksType.CollectResources, 2, r1),
            Task(SubTaskIdentifier.collect_wood, TasksType.SellProducts, 1, r2),
            Task(SubTaskIdentifier.leave_prison, TasksType.DestroyWall, 1, new TaskReward(ItemName.Coin, 1, 1)));
        // Both tasks are finished before the panel exists, so one tap finds two rewards waiting.
        // The third task is unfinished and ends the run.
        TutorUtils.SetProgress(1, 2);
        TutorUtils.SetProgress(2, 1);
        var (view, controller) = _h.Panel();
        var completed = new List<long>();
        controller.OnTaskCompleted += t => completed.Add(t.id);
        // Taken before the tap so that the check is on the gain and does not depend on the
        // starting balance.
        var coins = _h.Inventory.GetItemCount(ItemName.Coin);

        controller.OnClickInfoPanel();

        Assert.Equal(new long[] { 1, 2 }, completed);
        var chest = Assert.Single(_h.Chests.Spawned);
        Assert.Equal(Clearfield.Npc.Chests.ChestType.TutorChest, chest.type);
        Assert.Equal(new[] { (ItemName.Coin, 5.0, 10), (ItemName.Crystals, 2.0, 3) },
            chest.rewards.Select(r => (r.GetRewardType(), r.GetRewardCount(), r.GetTotalReward())));
        Assert.Equal(3, controller.AccentedTask!.id);
        // A payout through a chest leaves a delay of 3, whereas a task that completes itself
        // without rewards leaves 1.
        Assert.Equal(3f, controller.MoveCameraDelay);
        Assert.Equal(coins + 10, _h.Inventory.GetItemCount(ItemName.Coin));
        Assert.Equal(TutorTaskState.Done, TutorUtils.GetActivityTaskState(2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_flies_to_a_place_off_screen_even_when_the_task_asks_for_no_flight(bool offScreen)
    {
        _h.UseChain(With(Task(SubTaskIdentifier.picup_axe, TasksType.ObjectPickUp, 1), s => s.itemName = ItemName.Axe));
        var finder = _h.Guides();
        _h.Runtime.RunFrames(1);
        var eye = Engine.Rendering.Camera.Main!.Transform;
        // Ten units along the view direction puts the place in front of the camera, and minus ten
        // puts it behind, out of view. The task never sets IsCameraTransition, so only the
        // position can cause the flight.
        Marker(EntityType.None, eye.Position + eye.Forward * (offScreen ? -10f : 10f), ItemName.Axe);
        var (_, controller) = _h.Panel();

        controller.OnClickInfoPanel();

        Assert.Equal(offScreen, finder.IsWorkingAnimation);
        // The arrow appears in both cases; only the flight depends on visibility. The harness
        // supplies bare entities as arrows, so finding this component also shows that it is
        // attached on spawning.
        Assert.Single(_h.Runtime.Scenes.FindObjectsOfType<Clearfield.Quests.Guides.TutorArrowController>());
    }

    [Fact]
    public void A_tap_on_a_task_in_progress_puts_the_arrow_over_its_place_and_flies_there_paused()
    {
        _h.UseChain(With(Task(SubTaskIdentifier.craft_sword, TasksType.CollectResources, 2, new TaskReward(ItemName.Coin, 1, 1)), s =>
        {
            s.itemName = ItemName.Wood;
            s.IsCameraTransition = true;
            s.TutorArrowTime = 5f;
            s.arrowOffsetPosition = new System.Numerics.Vector3(0f, 2f, 0f);
        }));
        var finder = _h.Guides();
        Marker(EntityType.None, new System.Numerics.Vector3(3f, 0f, 4f), ItemName.Wood);
        var (_, controller) = _h.Panel();
        var shown = new List<System.Numerics.Vector3>();
        // Reports the marker's own position, without the arrow offset.
        controller.PlaceShown += (at, _) => shown.Add(at);
        var pause = _h.Global.Get<Clearfield.Frame.Pause.PauseService>();

        controller.OnClickInfoPanel();

        // The task has no progress yet, so the tap gives guidance and pays nothing.
        Assert.Empty(_h.Chests.Spawned);
        Assert.Equal(new[] { new System.Numerics.Vector3(3f, 0f, 4f) }, shown);
        var arrow = Assert.Single(_h.Runtime.Scenes.FindObjectsOfType<Clearfield.Quests.Guides.TutorArrowController>());
        // The marker at (3, 0, 4) plus the offset (0, 2, 0) gives (3, 2, 4).
        Assert.Equal(new System.Numerics.Vector3(3f, 2f, 4f), arrow.Transform.Position);
        Assert.Equal(5f, arrow.DestroyTime);
        Assert.True(finder.IsWorkingAnimation);
        Assert.True(pause.IsPaused);
        // The harness sets 1 s of rest and 0.5 s of blend, so 2 s covers the whole flight and its
        // pause.
        _h.Seconds(2f);
        Assert.False(finder.IsWorkingAnimation);
        Assert.False(pause.IsPaused);
    }

    [Fact]
    public void A_finished_task_without_rewards_completes_itself_and_unlocks_ads_with_bonuses()
    {
        // Without rewards there is nothing to claim, so the task is done as soon as its single
        // wall falls, with no tap. Its extension is Ads alone, yet Bonuses must be unlocked with
        // it.
        _h.UseChain(
            With(Task(SubTaskIdentifier.craft_sword, TasksType.DestroyWall, 1), s => s.extension = GameExtension.Ads),
            Task(SubTaskIdentifier.collect_wood, TasksType.SellProducts, 5, new TaskReward(ItemName.Coin, 1, 1)));
        var (view, controller) = _h.Panel();
        var completed = new List<long>();
        controller.OnTaskCompleted += t => completed.Add(t.id);
        var panelStates = new List<PanelState>();
        view.ChangingPanelState += panelStates.Add;

        _h.Bus.Fire(new DestroyingWalls());

        Assert.Equal(new long[] { 1 }, completed);
        Assert.True(_h.Extensions.IsUnlockedGameExtension(GameExtension.Ads));
        Assert.True(_h.Extensions.IsUnlockedGameExtension(GameExtension.Bonuses));
        Assert.Equal(TutorTaskState.Done, TutorUtils.GetActivityTaskState(1));
        Assert.Equal(2, controller.AccentedTask!.id);
        Assert.Equal(1f, controller.MoveCameraDelay);
        Assert.Empty(_h.Chests.Spawned);
        // Gives the panel time to close for the finished task and open for the next, whose counter
        // starts at "0/5".
        _h.Seconds(1f);
        Assert.Equal(PanelState.open, panelStates[^1]);
        Assert.Equal("0/5", view._txtProgress!.Value);
    }

    /// <summary>
    /// Rows hold a task kind, a deed and the progress expected from it. The task they run against
    /// wants Wood, the sawmill machine and chunk B1, so the rows expecting 0 are deeds of the right
    /// kind with the wrong item, scene, building or chunk. Amounts count for selling, collecting
    /// and buying, but finding an item credits 1 even when two are added.
    /// </summary>
    public static TheoryData<TasksType, Action<QuestHarness>, double> Rules => new()
    {
        { TasksType.SellProducts, h => h.Bus.Fire(new SellInventoryItem { ItemName = ItemName.Wood, Count = 7 }), 7 },
        { TasksType.SellProducts, h => h.Bus.Fire(new SellInventoryItem { ItemName = ItemName.Stone, Count = 7 }), 0 },
        { TasksType.CollectResources, h => h.Inventory.Add(ItemName.Wood, 3, true), 3 },
        { TasksType.CollectResources, h => h.Inventory.Add(ItemName.Stone, 3, true), 0 },
        { TasksType.EnterLocationCity, h => h.Bus.Fire(new EnterLocation { sceneName = SceneName.City_Preview }), 1 },
        { TasksType.EnterLocationCity, h => h.Bus.Fire(new EnterLocation { sceneName = SceneName.Main }), 0 },
        { TasksType.RebuildCity, h => h.Bus.Fire(new BuildingConstruction { _id = EntityType.Crystal_2 }), 1 },
        { TasksType.ConstructBuilding, h => h.Bus.Fire(new BuildingConstruction { _id = EntityType.BuildingSawmillMachine }), 1 },
        { TasksType.ConstructBuilding, h => h.Bus.Fire(new BuildingConstruction { _id = EntityType.BuildingStoneMachine }), 0 },
        { TasksType.OpenChunk, h => h.Bus.Fire(new ChunkOpening { _id = ChunksID.B1 }), 1 },
        { TasksType.OpenChunk, h => h.Bus.Fire(new ChunkOpening { _id = ChunksID.B2 }), 0 },
        { TasksType.ObjectBuy, h => h.Bus.Fire(new BuyObject { itemName = ItemName.Wood, count = 4 }), 4 },
        { TasksType.UsePortal, h => h.Bus.Fire(new UsePortal()), 1 },
        { TasksType.CraftItem, h => h.Bus.Fire(new CraftItem(ItemName.Wood)), 1 },
        { TasksType.ObjectFind, h => h.Inventory.Add(ItemName.Wood, 2, true), 1 },
        { TasksType.ObjectFind, h => h.Inventory.Add(ItemName.Stone, 2, true), 0 },
        { TasksType.DestroyEnemies, h => h.Bus.Fire(new EnemyDied { EnemySkinType = EnemySkinType.Rat }), 1 },
        { TasksType.ReturnToCity, h => h.Bus.Fire(new EnterLocation { sceneName = SceneName.City_Preview }), 1 },
        { TasksType.ReturnToCity, h => h.Bus.Fire(new EnterLocation { sceneName = SceneName.Main_2 }), 0 },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Signals_credit_the_current_task_of_their_kind(TasksType type, Action<QuestHarness> deed, double expected)
    {
        // The goal of 100 is above all the expected values, so no row finishes the task and the
        // progress can be read as credited. No enemy look is named, which is why a rat counts
        // here.
        _h.UseChain(With(Task(SubTaskIdentifier.craft_sword, type, 100, new TaskReward(ItemName.Coin, 1, 1)), s =>
        {
            s.itemName = ItemName.Wood;
            s.entityType = EntityType.BuildingSawmillMachine;
            s.chunksID = ChunksID.B1;
        }));
        // Must come before the deed: the controller arrives with the panel, and a signal fired
        // earlier would have no listener.
        _h.Panel();
        deed(_h);
        Assert.Equal(expected, TutorUtils.GetTaskProgress(1));
    }

    [Fact]
    public void After_the_tutorial_is_finished_deeds_change_nothing()
    {
        _h.UseChain(Task(SubTaskIdentifier.craft_sword, TasksType.ObjectBuy, 1, new TaskReward(ItemName.Coin, 1, 1)));
        // Finishing the only task ends the tutorial even though its reward is unclaimed. The
        // purchase of 3 below must then leave progress at 1 and not raise it to 4.
        TutorUtils.SetProgress(1, 1);
        _h.Panel();
        Assert.True(TutorUtils.IsTutorFinished());
        _h.Bus.Fire(new BuyObject { itemName = ItemName.None, count = 3 });
        Assert.Equal(1, TutorUtils.GetTaskProgress(1));
    }

    [Fact]
    public void A_new_kind_of_task_is_credited_with_what_is_already_true()
    {
        // Built before the chain starts, so no construction signal is fired for it. When the
        // rebuilding task comes up it must read the model and start at 3, one short of its goal of
        // 4.
        _h.Data.MachineModel.BuildEntity(EntityType.Crystal_3);
        _h.UseChain(
            Task(SubTaskIdentifier.craft_sword, TasksType.DestroyWall, 1),
            Task(SubTaskIdentifier.rebuild_city, TasksType.RebuildCity, 4, new TaskReward(ItemName.Coin, 1, 1)));
        var (_, controller) = _h.Panel();
        var started = new List<long>();
        controller.OnTaskStart += t => started.Add(t.id);
        _h.Bus.Fire(new DestroyingWalls());
        _h.Seconds(1f);
        Assert.Equal(3, TutorUtils.GetTaskProgress(2));
    }

    /// <summary>
    /// Tasks 1 and 2 are both wall tasks, so moving between them raises nothing; only the step to
    /// selling, task 3, does. The rewards make the tasks wait, which is why a tap follows each
    /// wall.
    /// </summary>
    [Fact]
    public void A_task_of_the_same_kind_as_the_one_before_raises_no_start()
    {
        _h.UseChain(
            Task(SubTaskIdentifier.craft_sword, TasksType.DestroyWall, 1, new TaskReward(ItemName.Coin, 1, 1)),
            Task(SubTaskIdentifier.collect_wood, TasksType.DestroyWall, 1, new TaskReward(ItemName.Coin, 1, 1)),
            Task(SubTaskIdentifier.leave_prison, TasksType.SellProducts, 1, new TaskReward(ItemName.Coin, 1, 1)));
        var (_, controller) = _h.Panel();
        var started = new List<long>();
        // Subscribed after the panel is up, so whatever was raised for the first task is not in
        // the list.
        controller.OnTaskStart += t => started.Add(t.id);
        _h.Bus.Fire(new DestroyingWalls());
        controller.OnClickInfoPanel();
        _h.Bus.Fire(new DestroyingWalls());
        controller.OnClickInfoPanel();
        Assert.Equal(new long[] { 3 }, started);
    }

    [Fact]
    public void A_wave_task_naming_a_look_counts_only_enemies_of_that_look()
    {
        _h.UseChain(With(Task(SubTaskIdentifier.destroy_enemies_1, TasksType.DestroyEnemies, 5, new TaskReward(ItemName.Coin, 1, 1)),
            s => s.enemySkinType = EnemySkinType.Skeleton));
        _h.Panel();
        // Must add nothing: the task names skeletons, so of the two deaths only the second counts
        // and progress ends at 1.
        _h.Bus.Fire(new EnemyDied { EnemySkinType = EnemySkinType.Rat });
        _h.Bus.Fire(new EnemyDied { EnemySkinType = EnemySkinType.Skeleton });
        Assert.Equal(1, TutorUtils.GetTaskProgress(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_building_task_after_another_whose_building_already_stands_is_credited_at_once(bool withRewards)
    {
        // The storage stands before its task is reached, and its construction signal is never
        // fired. Both building tasks are of one kind, and such a step raises no OnTaskStart, so
        // the credit cannot hang on that event.
        _h.Data.MachineModel.BuildEntity(EntityType.BuildingStorage);
        var rewards = withRewards ? new[] { new TaskReward(ItemName.Coin, 1, 1) } : Array.Empty<TaskReward>();
        _h.UseChain(
            With(Task(SubTaskIdentifier.construct_sawmacine, TasksType.ConstructBuilding, 1, rewards), s => s.entityType = EntityType.BuildingSawmillMachine),
            With(Task(SubTaskIdentifier.construct_storage, TasksType.ConstructBuilding, 1, rewards), s => s.entityType = EntityType.BuildingStorage),
            With(Task(SubTaskIdentifier.sell_wood, TasksType.SellProducts, 5, new TaskReward(ItemName.Coin, 1, 1)), s => s.itemName = ItemName.Wood));
        var (_, controller) = _h.Panel();

        _h.Bus.Fire(new BuildingConstruction { _id = EntityType.BuildingSawmillMachine });
        // With rewards the first task waits for a tap, and the tap has to carry the chain past the
        // second one too. Without rewards both complete themselves.
        if (withRewards) controller.OnClickInfoPanel();
        // The panel closed for the completion re-picks when it opens again.
        _h.Seconds(1f);

        Assert.Equal(TutorTaskState.Done, TutorUtils.GetActivityTaskState(2));
        Assert.Equal(3, TutorUtils.GetCurrentTask()!.id);
        Assert.Equal(3, controller.AccentedTask!.id);
    }

    [Fact]
    public void The_panel_comes_back_for_the_task_after_one_that_opened_with_a_dialog()
    {
        _h.UseChain(
            With(Task(SubTaskIdentifier.leave_prison, TasksType.DestroyWall, 1), s => s.startTutorDialog = "quest_1_dialog_start"),
            With(Task(SubTaskIdentifier.picup_sword, TasksType.SellProducts, 5), s => s.itemName = ItemName.Wood),
            With(Task(SubTaskIdentifier.use_portal, TasksType.UsePortal, 1), s => s.startTutorDialog = "portal_dialog"));
        var (view, _) = _h.Panel();
        var dialogs = new List<string>();
        // Subscribed after the panel opened, so only dialogs shown from here on are listed, and
        // the first task's own key is not expected.
        _h.Bus.Subscribe<ShowNpcDialogSignal>(d => dialogs.Add(d.DialogKey));

        _h.Bus.Fire(new DestroyingWalls());
        _h.Seconds(1f);
        // The finished task had a dialog but the new one has none, so the panel must judge by the
        // new task and open again.
        Assert.False(view.IfClosingTime);
        Assert.Equal(1f, view._tasksTransform!.LocalScale.X, 3);
        Assert.Equal("0/5", view._txtProgress!.Value);

        // A task that does open with a dialog keeps the panel shut until the dialog closes.
        _h.Bus.Fire(new SellInventoryItem { ItemName = ItemName.Wood, Count = 5 });
        // Twice the half second in which a plain reopening is over, so a panel still closed here
        // is being held by the dialog.
        _h.Seconds(1f);
        Assert.Equal(new[] { "portal_dialog" }, dialogs);
        Assert.True(view.IfClosingTime);
        _h.Bus.Fire(new ClosedNpcDialogSignal { DialogKey = "portal_dialog" });
        _h.Seconds(1f);
        Assert.False(view.IfClosingTime);
    }

    [Fact]
    public void A_boss_beaten_before_its_task_came_up_counts_for_the_task()
    {
        // The kill is already in the enemy model and no EnemyDied is fired in this test, so the
        // credit can come only from the model when the boss task comes up.
        _h.Data.EnemyModel.Set("SkeletonBoss", 12345);
        _h.UseChain(
            Task(SubTaskIdentifier.find_skeleton_boss, TasksType.DestroyWall, 1),
            With(Task(SubTaskIdentifier.destroy_skeleton_boss, TasksType.DestroyEnemy, 1, new TaskReward(ItemName.Coin, 1, 1)),
                s => s.enemySkinType = EnemySkinType.BossSkeleton));
        _h.Panel();
        _h.Bus.Fire(new DestroyingWalls());
        // The boss task has a reward, so being credited leaves it waiting for a claim and not
        // done.
        Assert.Equal(TutorTaskState.WaitingGettingReward, TutorUtils.GetActivityTaskState(2));
    }

    [Fact]
    public void A_new_tasks_arrow_waits_for_a_camera_away_on_another_flight()
    {
        _h.UseChain(
            Task(SubTaskIdentifier.craft_sword, TasksType.DestroyWall, 1),
            With(Task(SubTaskIdentifier.collect_wood, TasksType.CollectResources, 5, new TaskReward(ItemName.Coin, 1, 1)), s =>
            {
                s.itemName = ItemName.Wood;
                s.autoMoveCamera = true;
                s.TutorArrowTime = 10f;
            }));
        var finder = _h.Guides();
        Marker(EntityType.None, new System.Numerics.Vector3(2f, 0f, 2f), ItemName.Wood);
        var (_, controller) = _h.Panel();
        var shown = new List<long>();
        // Nothing is tapped in this test, so an entry here means that the new task showed its
        // place by itself.
        controller.PlaceShown += (_, t) => shown.Add(t.id);

        // An events chain holds the camera while the next task comes up.
        finder.MoveToTransformUntilReturned(new Engine.Entity("Elsewhere").Transform);
        _h.Bus.Fire(new DestroyingWalls());
        // Longer than the 1.5 s of a timed flight, which shows that this one lasts until it is
        // returned and that the arrow is held back meanwhile.
        _h.Seconds(2f);
        Assert.Empty(shown);
        finder.ReturnToPlayer();
        // Covers the 0.5 s blend back to the player, after which the postponed place of task 2 is
        // shown exactly once.
        _h.Seconds(1f);
        Assert.Equal(new long[] { 2 }, shown);
    }

    [Fact]
    public void A_building_still_to_raise_shows_as_a_translucent_copy_without_colliders_until_the_guides_close()
    {
        _h.UseChain(With(Task(SubTaskIdentifier.construct_sawmacine, TasksType.ConstructBuilding, 1, new TaskReward(ItemName.Coin, 1, 1)),
            s => s.entityType = EntityType.BuildingSawmillMachine));
        var finder = _h.Guides();
        var link = _h.Runtime.Resources.LoadTemplate(Clearfield.Content.World.BuildingTemplates.LinkPath + EntityType.BuildingSawmillMachine)!
            .Instantiate(new System.Numerics.Vector3(3f, 0f, 3f), System.Numerics.Quaternion.Identity);
        // Put on a real building and not on a bare marker entity, because the ghost is checked for
        // renderers, which a bare entity lacks.
        link.AddComponent<Clearfield.Quests.Guides.ObjectFinder>()._entity = EntityType.BuildingSawmillMachine;
        var (_, controller) = _h.Panel();
        _h.Runtime.RunFrames(2);

        controller.OnClickInfoPanel();

        var ghost = finder.GetComponent<Clearfield.Quests.Guides.ObjectGhostView>()!.Ghost;
        Assert.NotNull(ghost);
        Assert.Empty(ghost!.GetComponentsInChildren<Engine.Physics.Collider>(true));
        var renderers = ghost.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true);
        // Needed before the next check, since Assert.All passes on an empty list.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.SharedMaterial.Transparent));
        _h.Bus.Fire(new CloseGhostView());
        // The ghost is checked a frame after the signal, leaving time for its destruction to take
        // effect.
        _h.Runtime.RunFrames(1);
        Assert.False(ghost.IsAlive);
    }
}
