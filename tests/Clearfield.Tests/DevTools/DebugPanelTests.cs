/*
 * Drives the debug dialog as a developer would, by invoking its buttons, fields and sliders, and
 * checks the effect on inventory, quests, camera, player, HUD, scenes and enemies. Each test that
 * needs a game builds its own PresentationFixture, opens the dialog through it and advances frames
 * or seconds by hand wherever an effect takes time. Tests that act on the camera, player or HUD
 * load the city scene and run a few frames before opening the dialog, so that those objects exist.
 * A few call DebugActions directly, where the parsing, grants and enemy switch can be checked
 * without the dialog.
 */
using Clearfield.DevTools.DebugPanel;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Presentation.Buttons;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Hud;
using Clearfield.Tests.Presentation;
using Clearfield.Combat.Enemies;
using Engine;
using Engine.BehaviourTrees;
using Engine.Input;

namespace Clearfield.Tests.DevTools;

public class DebugPanelTests
{
    /// <summary>
    /// Each total is twice one grant: 2 x 1000 bones, 2 x 4 portal parts, 2 x 1 crown. The count of
    /// 15 distinct items makes the test fail when a grant is added or dropped, and the loop at the
    /// end checks that clearing covers every item in the grant list.
    /// </summary>
    [Fact]
    public void Add_resources_twice_doubles_every_grant_and_clear_empties_them()
    {
        using var f = new PresentationFixture();
        var dialog = f.Open<DebugDialog>();
        dialog._btnAddResources!.OnClick.Invoke();
        dialog._btnAddResources.OnClick.Invoke();
        Assert.Equal(2000, f.Inventory.GetItemCount(ItemName.Bone));
        Assert.Equal(2000, f.Inventory.GetItemCount(ItemName.Diamond));
        Assert.Equal(200000, f.Inventory.GetItemCount(ItemName.Coin));
        Assert.Equal(8, f.Inventory.GetItemCount(ItemName.PortalPart));
        Assert.Equal(2, f.Inventory.GetItemCount(ItemName.SkeletonCrown));
        Assert.Equal(15, DebugActions.Grants.Select(g => g.Item).Distinct().Count());

        dialog._btnClearResources!.OnClick.Invoke();
        foreach (var (item, _) in DebugActions.Grants) Assert.Equal(0, f.Inventory.GetItemCount(item));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Quest_plus_one_past_the_target_still_finishes_the_basement_quest()
    {
        using var f = new PresentationFixture();
        var holder = ServiceLocator.Global.Get<Clearfield.Quests.Basement.BasementService>().QuestTransaction;
        // One step short of the target, so the first press reaches 2 of 2 and the second goes to 3
        // of 2. A status that compared for equality would fall back on that second press.
        var quest = new Clearfield.Quests.Basement.CollectResourcesQuestData { CurrentProgressSteps = 1, NeededProgressSteps = 2 };
        quest.SetBasementName("Basement_Crypt");
        holder.Install(quest);
        var dialog = f.Open<DebugDialog>();
        dialog._btnBasementIncreaseProgress!.OnClick.Invoke();
        Assert.Equal(Clearfield.Quests.Basement.BasementQuestWorkingStatus.wait_to_receive_finish_reward, holder.Status);
        // An overshoot is still done, never stuck in progress.
        dialog._btnBasementIncreaseProgress.OnClick.Invoke();
        Assert.Equal(3, quest.CurrentProgressSteps);
        Assert.Equal(Clearfield.Quests.Basement.BasementQuestWorkingStatus.wait_to_receive_finish_reward, holder.Status);
    }

    /// <summary>
    /// Experience is kept both in the player model and as an inventory item. They start at
    /// different values, 40 and 55, and the button must bring both to 1.
    /// </summary>
    [Fact]
    public void Clear_experience_leaves_level_1_with_one_experience_item()
    {
        using var f = new PresentationFixture();
        var model = ServiceLocator.Global.Get<ProjectDatasContainer>().PlayerModel;
        model.SetLvlAndExp(7, 40);
        f.Inventory.Add(ItemName.Experience, 55, true);
        var dialog = f.Open<DebugDialog>();
        dialog._btnClearExp!.OnClick.Invoke();
        Assert.Equal(1, model.GetLVL());
        Assert.Equal(1, model.GetExperience());
        Assert.Equal(1, f.Inventory.GetItemCount(ItemName.Experience));
    }

    /// <summary>
    /// Surrounding spaces are accepted. Empty, null and unreadable text gives null, and so do
    /// values that are not finite: "NaN" is a valid double to .NET, and 1e999 is beyond the range
    /// of a double.
    /// </summary>
    [Theory]
    [InlineData("12.5", 12.5)]
    [InlineData(" 30 ", 30.0)]
    [InlineData("abc", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("NaN", null)]
    [InlineData("1e999", null)]
    public void Number_fields_accept_numbers_only(string? text, double? expected) =>
        Assert.Equal(expected, DebugActions.ParseNumber(text));

    /// <summary>
    /// Holds the key down for three frames and then runs one with it up, so that a later call
    /// counts as a new press. Holding it also shows that one long press does not act again on every
    /// frame.
    /// </summary>
    private static void PressKey(PresentationFixture f, Key key)
    {
        f.Runtime.Input.SimulateKey(key, true);
        f.Runtime.RunFrames(3);
        f.Runtime.Input.SimulateKey(key, false);
        f.Runtime.RunFrames(1);
    }

    [Fact]
    public void The_key_opens_the_panel_only_with_the_development_tools_on_and_only_once()
    {
        using var f = new PresentationFixture();
        // The first press comes before the tools are enabled and must do nothing.
        PressKey(f, Key.F1);
        f.Runtime.RunFrames(3);
        Assert.False(f.IsOpen<DebugDialog>());

        ClearfieldGame.EnableDevTools(f.Runtime);
        PressKey(f, Key.F1);
        // The second key also belongs to the panel. Pressed while the panel is open, it must not
        // create another dialog.
        PressKey(f, Key.BackQuote);
        f.Runtime.RunFrames(3);
        Assert.True(f.IsOpen<DebugDialog>());
        Assert.True(DebugDialog.IsActive);
        Assert.Single(f.Runtime.Scenes.FindObjectsOfType<DebugDialog>());

        f.Dialogs.TryGetDialog<DebugDialog>(out var dialog);
        // The dialog starts on the simple panel, and opening the tools panel swaps the two so that
        // one is shown at a time.
        Assert.True(dialog!._simplePanel!.ActiveSelf);
        Assert.False(dialog._toolsPanel!.ActiveSelf);
        dialog._btnOpenToolsPanel!.OnClick.Invoke();
        Assert.False(dialog._simplePanel.ActiveSelf);
        Assert.True(dialog._toolsPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hud_has_a_debug_button_only_with_the_development_tools_on(bool dev)
    {
        using var f = new PresentationFixture();
        // The tools are enabled before the scene loads, so the test covers a HUD built with them
        // on, not one that already stands.
        if (dev) ClearfieldGame.EnableDevTools(f.Runtime);
        f.Runtime.Scenes.LoadScene(nameof(SceneName.City_Preview));
        f.Runtime.RunFrames(5);
        Assert.Equal(dev, f.Runtime.Scenes.FindObjectsOfType<DebugButton>().Count == 1);
    }

    /// <summary>
    /// The first press only shows the question, so the 12 wood must still be there. Cancelling
    /// hides the question and keeps the wood. Only the confirm button wipes, and the count is read
    /// after three more frames.
    /// </summary>
    [Fact]
    public void Wiping_asks_first_and_keep_leaves_the_progress()
    {
        using var f = new PresentationFixture();
        f.Inventory.Add(ItemName.Wood, 12, true);
        var dialog = f.Open<DebugDialog>();
        Assert.False(dialog._confirmWipe!.ActiveSelf);
        dialog._btnClearProgress!.OnClick.Invoke();
        Assert.True(dialog._confirmWipe.ActiveSelf);
        Assert.Equal(12, f.Inventory.GetItemCount(ItemName.Wood));
        dialog._btnCancelWipe!.OnClick.Invoke();
        Assert.False(dialog._confirmWipe.ActiveSelf);
        Assert.Equal(12, f.Inventory.GetItemCount(ItemName.Wood));

        dialog._btnClearProgress.OnClick.Invoke();
        dialog._btnConfirmWipe!.OnClick.Invoke();
        f.Runtime.RunFrames(3);
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Wood));
    }

    [Fact]
    public void The_item_list_adds_and_clears_the_chosen_item_and_ignores_a_bad_amount()
    {
        using var f = new PresentationFixture();
        var dialog = f.Open<DebugDialog>();
        // The position in ItemChoices doubles as the index in the drop-down list, so both must
        // have the same length and order.
        int iron = dialog.ItemChoices.ToList().IndexOf(ItemName.Iron);
        Assert.True(iron >= 0);
        Assert.Equal(dialog.ItemChoices.Count, dialog._itemList!.Options.Count);
        dialog._itemList.Value = iron;
        Assert.Equal(iron, dialog.SelectedItemIndex);
        // Two presses of 2.5 add up to 5. Rounding each amount to 2 or 3 would give 4 or 6, so
        // fractions have to survive until they are summed.
        dialog._inputField!.Text = "2.5";
        dialog._onClickBtn!.OnClick.Invoke();
        dialog._onClickBtn.OnClick.Invoke();
        Assert.Equal(5, f.Inventory.GetItemCount(ItemName.Iron));
        // Text that is no number leaves the count as it was, neither adding nor clearing.
        dialog._inputField.Text = "lots";
        dialog._onClickBtn.OnClick.Invoke();
        Assert.Equal(5, f.Inventory.GetItemCount(ItemName.Iron));
        dialog._btnClearSelectedItem!.OnClick.Invoke();
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Iron));
    }

    [Fact]
    public void Sliders_turn_the_camera_and_set_the_player_speeds_on_the_loaded_setup()
    {
        using var f = new PresentationFixture();
        f.Runtime.Scenes.LoadScene(nameof(SceneName.City_Preview));
        f.Runtime.RunFrames(5);
        var dialog = f.Open<DebugDialog>();
        var camera = f.Runtime.Scenes.FindObjectOfType<Engine.Cameras.VirtualCamera>()!;
        // The slider starts from the loaded camera's tilt of 55 degrees, which is why the scene is
        // loaded before the dialog opens.
        Assert.Equal(55f, dialog._sliderCameraX!.Value, 2);
        dialog._sliderCameraX.Value = 40f;
        Assert.Equal(40f, Engine.MathX.ToEuler(camera.Transform.Rotation).X, 1);
        Assert.Equal("Camera X: 40", dialog.txtCamX!.Value);
        dialog._sliderCameraDistance!.Value = 45f;
        Assert.Equal(45f, camera.FieldOfView);

        // The instance taken here is given back in the finally block, so a failed assertion does
        // not leave it held for later tests.
        var setup = Clearfield.Players.PlayerCharacterSetup.GetInstance(true);
        try
        {
            Assert.Equal(DebugDialog.PlayerSpeedMax, dialog._sliderPlayerSpeed!.MaxValue);
            dialog._sliderPlayerSpeed.Value = 9f;
            Assert.Equal(9f, setup.DefaultMoveSpeed);
            // Despite its name, txtCamY shows the player's speed.
            Assert.Equal("SpeedPlayer: 9", dialog.txtCamY!.Value);
        }
        finally { setup.Release(); }
    }

    [Fact]
    public void Max_health_size_and_the_frame_rate_monitor()
    {
        using var f = new PresentationFixture();
        f.Runtime.Scenes.LoadScene(nameof(SceneName.City_Preview));
        f.Runtime.RunFrames(5);
        var player = f.Runtime.Scenes.FindObjectOfType<Clearfield.Players.Player>()!;
        var dialog = f.Open<DebugDialog>();
        dialog._hpValue!.Text = "250";
        dialog._setHP!.OnClick.Invoke();
        Assert.Equal(250, player.CurrentHealth);

        dialog._sizeStickmanValue!.Text = "2";
        dialog._setStickmanSize!.OnClick.Invoke();
        // The new size does not come at once. After 3.5 s the scale is still 1, and by 5.3 s in
        // total it has reached 2.
        f.Run(3.5f);
        Assert.Equal(1f, player.Transform.LocalScale.X, 3);
        f.Run(1.8f);
        Assert.Equal(2f, player.Transform.LocalScale.X, 3);

        // Opening twice must leave a single monitor.
        dialog._btnOpenMonitor!.OnClick.Invoke();
        dialog._btnOpenMonitor.OnClick.Invoke();
        Assert.Single(f.Runtime.Scenes.FindObjectsOfType<FrameRateMonitor>());
        // Frames of the real lengths the platform measured, a hitch longer than the game's clamp included.
        for (int i = 0; i < 9; i++) f.Runtime.Step(0.02f);
        f.Runtime.Step(0.5f);
        var monitor = FrameRateMonitor.Find(f.Runtime)!;
        // The ten frames last 9 x 0.02 + 0.5 = 0.68 s, which gives about 14.7 frames per second, a
        // mean of 0.068 s and a longest frame of 0.5 s. If the long frame were clamped, all three
        // figures would be off.
        Assert.Equal(FrameRateMonitor.Format(10 / 0.68f, 0.068f, 0.5f), monitor.Shown);
        dialog._btnCloseMonitor!.OnClick.Invoke();
        f.Runtime.RunFrames(1);
        Assert.Null(FrameRateMonitor.Find(f.Runtime));
    }

    [Fact]
    public void Hide_buttons_find_the_huds_own_panels_and_move_them_off_screen()
    {
        using var f = new PresentationFixture();
        f.Runtime.Scenes.LoadScene(nameof(SceneName.City_Preview));
        f.Runtime.RunFrames(5);
        var dialog = f.Open<DebugDialog>();
        foreach (var (button, name) in new[]
                 {
                     (dialog._btnHideBottomPanel, HudNames.BottomPanel), (dialog._btnHideTasks, HudNames.Tasks),
                     (dialog._btnHideResources, HudNames.ResourcePanel), (dialog._btnHideMenu, HudNames.BtnSettings),
                 })
        {
            var rect = f.Runtime.Scenes.FindEntity(name)!.GetComponent<Engine.UI.RectTransform>()!;
            button!.OnClick.Invoke();
            f.Runtime.RunFrames(1);
            Assert.Equal(DebugActions.AwayY, rect.AnchoredPosition.Y);
            // Screen Y grows downwards, so a bottom edge below zero puts the whole panel above the
            // top of the screen.
            Assert.True(rect.ScreenRect.Y + rect.ScreenRect.Height < 0, name + " is still on the screen");
        }
        dialog._btnHideUI!.OnClick.Invoke();
        // The panel is inactive by now, so the search is told to include inactive entities.
        Assert.False(f.Runtime.Scenes.FindEntity(HudNames.TopPanel, true)!.ActiveSelf);
    }

    [Fact]
    public void A_scene_jump_fires_use_portal_once_and_loads_its_scene_after_the_fade()
    {
        using var f = new PresentationFixture();
        var portals = f.Record<UsePortal>();
        var dialog = f.Open<DebugDialog>();
        string before = f.Runtime.Scenes.ActiveScene.Name;
        dialog._btnPrison!.OnClick.Invoke();
        Assert.Single(portals);
        // After 0.3 s the fade is still running and the old scene must be active. The signal is
        // counted again after the load, because the jump must not fire it a second time on
        // arrival.
        f.Run(0.3f);
        Assert.Equal(before, f.Runtime.Scenes.ActiveScene.Name);
        f.Runtime.RunUntil(() => f.Runtime.Scenes.ActiveScene.Name == nameof(SceneName.Prison), 600);
        Assert.Equal(nameof(SceneName.Prison), f.Runtime.Scenes.ActiveScene.Name);
        Assert.Single(portals);
    }

    /// <summary>
    /// A new quest matters to a basement that is already built, so the scene must be entered again
    /// to show it. The first half draws a quest outside the basement and expects no portal. The
    /// second draws one inside and expects exactly one portal and a different basement instance.
    /// </summary>
    [Fact]
    public void A_new_quest_drawn_in_the_basement_rebuilds_it_and_one_drawn_elsewhere_stays_put()
    {
        using var f = new PresentationFixture();
        var portals = f.Record<UsePortal>();
        var service = ServiceLocator.Global.Get<Clearfield.Quests.Basement.BasementService>();
        var dialog = f.Open<DebugDialog>();
        dialog._btnBasementNew!.OnClick.Invoke();
        f.Runtime.RunUntil(() => service.QuestTransaction.IsQuestValid() && !service.IsGenerating, 600);
        // An extra second after the quest is ready, so that a portal fired late would still be
        // noticed.
        f.Run(1f);
        Assert.Empty(portals);

        f.Runtime.Scenes.LoadScene(nameof(SceneName.Basement));
        f.Runtime.RunUntil(() => f.Runtime.Scenes.FindObjectsOfType<Clearfield.Frame.Scenes.BasementSceneBootstrapper>().FirstOrDefault()?.BasementInstance != null, 600);
        // The old instance and quest are kept to be compared by reference. A valid quest already
        // exists at this point, so waiting for validity alone would end at once, before the new
        // one is drawn.
        var old = f.Runtime.Scenes.FindObjectsOfType<Clearfield.Frame.Scenes.BasementSceneBootstrapper>()[0].BasementInstance;
        var quest = service.QuestTransaction.GetQuestData();
        dialog = f.Open<DebugDialog>();
        dialog._btnBasementNew!.OnClick.Invoke();
        f.Runtime.RunUntil(() => !ReferenceEquals(quest, service.QuestTransaction.GetQuestData()) && !service.IsGenerating, 600);
        Assert.Single(portals);
        // The instance can be null while the scene is being rebuilt, so the wait asks for one that
        // is present and is not the old one.
        f.Runtime.RunUntil(() => f.Runtime.Scenes.FindObjectsOfType<Clearfield.Frame.Scenes.BasementSceneBootstrapper>().FirstOrDefault()?.BasementInstance is { } b
                                 && !ReferenceEquals(b, old), 900);
        var rebuilt = f.Runtime.Scenes.FindObjectsOfType<Clearfield.Frame.Scenes.BasementSceneBootstrapper>()[0].BasementInstance;
        Assert.NotSame(old, rebuilt);
        Assert.Equal(nameof(SceneName.Basement), f.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Frame_rate_buttons_set_the_target()
    {
        using var f = new PresentationFixture();
        var dialog = f.Open<DebugDialog>();
        dialog._btnFps30!.OnClick.Invoke();
        Assert.Equal(30, f.Runtime.Application.TargetFrameRate);
        dialog._btnFpsUnlimited!.OnClick.Invoke();
        // -1 is the value for no frame rate limit.
        Assert.Equal(-1, f.Runtime.Application.TargetFrameRate);
    }

    [Fact]
    public void Enemies_switched_off_all_run_again_after_the_delay_also_those_stopped_before()
    {
        using var f = new PresentationFixture();
        var trees = new List<BehaviorTree>();
        for (int i = 0; i < 3; i++)
        {
            // Each enemy gets a tree that only idles, so whether it runs depends on the switch and
            // not on the tree finishing by itself.
            var entity = new Entity(f.Runtime, "Skeleton" + i);
            var tree = entity.AddComponent<BehaviorTree>();
            tree.Asset = new BehaviorTreeAsset("Idle", () => new Idle());
            entity.AddComponent<SkeletonEnemy>().EnemyComponents.BehaviorTree = tree;
            trees.Add(tree);
        }
        f.Runtime.RunFrames(2);
        // One tree is stopped beforehand. The switch must start it again with the others, not
        // restore the state it found.
        trees[0].DisableBehavior();

        Assert.NotNull(DebugActions.SwitchEnemiesOff(f.Runtime, 5));
        Assert.All(trees, t => Assert.False(t.IsRunning));
        // With a delay of 5 s the trees are still off after 4.5 s and running again after 5.5 s.
        f.Run(4.5f);
        Assert.All(trees, t => Assert.False(t.IsRunning));
        f.Run(1f);
        Assert.All(trees, t => Assert.True(t.IsRunning));
        // A negative delay is refused with null.
        Assert.Null(DebugActions.SwitchEnemiesOff(f.Runtime, -1));
    }
}
