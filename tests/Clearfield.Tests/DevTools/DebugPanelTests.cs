using Clearfield.DevTools.DebugPanel;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Presentation.Dialogs;
using Clearfield.Tests.Presentation;
using Clearfield.Combat.Enemies;
using Engine;
using Engine.BehaviourTrees;
using Engine.Input;

namespace Clearfield.Tests.DevTools;

public class DebugPanelTests
{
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
        Assert.Equal(16, DebugActions.Grants.Select(g => g.Item).Distinct().Count());

        dialog._btnClearResources!.OnClick.Invoke();
        foreach (var (item, _) in DebugActions.Grants) Assert.Equal(0, f.Inventory.GetItemCount(item));
        Assert.Empty(f.Errors);
    }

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

    [Fact]
    public void Pages_switch_and_the_key_opens_the_panel_once()
    {
        using var f = new PresentationFixture();
        Assert.False(DebugDialog.IsActive);
        f.Runtime.Input.SimulateKey(Key.F1, true);
        f.Runtime.RunFrames(3);
        f.Runtime.Input.SimulateKey(Key.F1, false);
        f.Runtime.Input.SimulateKey(Key.BackQuote, true);
        f.Runtime.RunFrames(3);
        Assert.True(f.IsOpen<DebugDialog>());
        Assert.True(DebugDialog.IsActive);
        Assert.Single(f.Runtime.Scenes.FindObjectsOfType<DebugDialog>());

        f.Dialogs.TryGetDialog<DebugDialog>(out var dialog);
        Assert.True(dialog!._simplePanel!.ActiveSelf);
        Assert.False(dialog._toolsPanel!.ActiveSelf);
        dialog._btnOpenToolsPanel!.OnClick.Invoke();
        Assert.False(dialog._simplePanel.ActiveSelf);
        Assert.True(dialog._toolsPanel.ActiveSelf);
    }

    [Fact]
    public void Hide_buttons_move_the_named_panels_far_up_and_hide_ui_deactivates_them()
    {
        using var f = new PresentationFixture();
        var top = new Entity(f.Runtime, "TopPanel");
        var bottom = new Entity(f.Runtime, "BottomPanel");
        bottom.Transform.LocalPosition = new System.Numerics.Vector3(3, 4, 5);
        var dialog = f.Open<DebugDialog>();
        dialog._btnHideBottomPanel!.OnClick.Invoke();
        Assert.Equal(new System.Numerics.Vector3(3, 100000, 5), bottom.Transform.LocalPosition);
        Assert.Equal(0, top.Transform.LocalPosition.Y);
        dialog._btnHideUI!.OnClick.Invoke();
        Assert.False(top.ActiveSelf);
        Assert.False(bottom.ActiveSelf);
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
        f.Run(0.3f);
        Assert.Equal(before, f.Runtime.Scenes.ActiveScene.Name);
        f.Runtime.RunUntil(() => f.Runtime.Scenes.ActiveScene.Name == nameof(SceneName.Prison), 600);
        Assert.Equal(nameof(SceneName.Prison), f.Runtime.Scenes.ActiveScene.Name);
        Assert.Single(portals);
    }

    [Fact]
    public void Frame_rate_buttons_set_the_target()
    {
        using var f = new PresentationFixture();
        var dialog = f.Open<DebugDialog>();
        dialog._btnFps30!.OnClick.Invoke();
        Assert.Equal(30, f.Runtime.Application.TargetFrameRate);
        dialog._btnFpsUnlimited!.OnClick.Invoke();
        Assert.Equal(-1, f.Runtime.Application.TargetFrameRate);
    }

    [Fact]
    public void Enemies_switched_off_all_run_again_after_the_delay_also_those_stopped_before()
    {
        using var f = new PresentationFixture();
        var trees = new List<BehaviorTree>();
        for (int i = 0; i < 3; i++)
        {
            var entity = new Entity(f.Runtime, "Skeleton" + i);
            var tree = entity.AddComponent<BehaviorTree>();
            tree.Asset = new BehaviorTreeAsset("Idle", () => new Idle());
            entity.AddComponent<SkeletonEnemy>().EnemyComponents.BehaviorTree = tree;
            trees.Add(tree);
        }
        f.Runtime.RunFrames(2);
        trees[0].DisableBehavior();

        Assert.NotNull(DebugActions.SwitchEnemiesOff(f.Runtime, 5));
        Assert.All(trees, t => Assert.False(t.IsRunning));
        f.Run(4.5f);
        Assert.All(trees, t => Assert.False(t.IsRunning));
        f.Run(1f);
        Assert.All(trees, t => Assert.True(t.IsRunning));
        Assert.Null(DebugActions.SwitchEnemiesOff(f.Runtime, -1));
    }
}
