/*
 * Tests the windows that float over world objects and the buttons that open dialogs for machines
 * and characters. Window tests build a spawner, with or without the canvas container it needs,
 * spawn a window and run frames to watch it follow, grow, shrink or be replaced. Button tests
 * create a button from its template, open its dialog and compare the dialog types and arguments
 * captured on the way.
 */
using System.Numerics;
using Brix.Dialog;
using Clearfield.Content.Presentation;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Npc.Workers;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Windows;
using Clearfield.World;
using Engine;
using Engine.UI;

namespace Clearfield.Tests.Presentation;

public class WorldWindowTests
{
    private static UIWindowSpawner Spawner(PresentationHarness h, bool withContainer = true)
    {
        if (withContainer)
        {
            // The scene's locator is set up before the container, because ForSceneOf must find it
            // for the registration at the end of this block.
            var locator = new Entity("SceneLocator");
            locator.AddComponent<ServiceLocator>();
            locator.AddComponent<ServiceLocatorSceneBootstrapper>();
            var root = new Entity("WorldCanvas");
            root.Transform.LocalScale = new Vector3(0.01f);
            var container = new Entity("Canvases").AddComponent<UniversalCanvasesContainer>();
            container.UniversalWorldCanvas = root.Transform;
            ServiceLocator.ForSceneOf(container).Register(container);
        }
        var owner = new Entity("Site");
        var spawner = owner.AddComponent<UIWindowSpawner>();
        spawner._uiWindow = h.Runtime.Resources.LoadTemplate(HudTemplates.WindowPath);
        return spawner;
    }

    private static string Icon(ItemName item)
    {
        var items = InventoryItemsContainer.GetInstance(true);
        // The instance taken above is given back even if the item has no record and reading its
        // icon throws.
        try { return items.Get(item)!.Icon; }
        finally { items.Release(); }
    }

    [Fact]
    public void A_window_follows_a_rect_anchor_every_frame_and_starts_tilted_and_closed()
    {
        using var h = new PresentationHarness();
        var spawner = Spawner(h);
        var anchor = new Entity("Anchor").AddComponent<RectTransform>();
        spawner._capacityViewAnchor = anchor;
        var window = spawner.Spawn(spawner.Transform)!;
        // A new window has zero scale and stays unseen until ShowWindow grows it to full size.
        Assert.Equal(Vector3.Zero, window.Transform.LocalScale);
        // A dot product close to 1 means the same rotation, with room for float error. The default
        // tilt is 60 degrees about X.
        Assert.True(Quaternion.Dot(MathX.Euler(60f, 0f, 0f), window.Transform.Rotation) > 0.9999f);
        // The anchor moves after the spawn, so a window placed only once would stay behind.
        anchor.Transform.Position = new Vector3(3f, 2f, 1f);
        h.Runtime.RunFrames(1);
        Assert.Equal(new Vector3(3f, 2f, 1f), window.Transform.Position);
        spawner.ShowWindow(window.Transform, null);
        h.Seconds(0.3f);
        Assert.Equal(Vector3.One, window.Transform.LocalScale);
    }

    [Fact]
    public void A_plain_spawn_point_is_not_followed_and_a_new_spawn_replaces_the_old_window()
    {
        using var h = new PresentationHarness();
        var spawner = Spawner(h);
        // Replaces the default tilt of 60 degrees.
        spawner._rotationUIWindow = new Vector3(30f, 0f, 0f);
        var point = new Entity("Point").Transform;
        var first = spawner.Spawn(point)!;
        Assert.True(Quaternion.Dot(MathX.Euler(30f, 0f, 0f), first.Transform.Rotation) > 0.9999f);
        // This is a plain transform and not the spawner's rect anchor, so the window must stay
        // where it was spawned.
        point.Position = new Vector3(5f, 0f, 0f);
        h.Runtime.RunFrames(1);
        Assert.Equal(Vector3.Zero, first.Transform.Position);
        var second = spawner.Spawn(point)!;
        // The replaced window is checked only after a frame has passed.
        h.Runtime.RunFrames(1);
        Assert.False(first.IsAlive);
        Assert.Same(second, spawner.SpawnedWindow);
    }

    [Fact]
    public void Hiding_calls_back_at_once_without_a_window_and_after_the_shrink_with_one()
    {
        using var h = new PresentationHarness();
        var spawner = Spawner(h);
        int called = 0;
        // With nothing to shrink, the callback runs inside the call, so a caller waiting for it is
        // not left hanging.
        spawner.HideWindow(() => called++);
        Assert.Equal(1, called);
        var window = spawner.Spawn(spawner.Transform)!;
        spawner.HideWindow(() => called++);
        // Still 1: with a window open, the callback waits for the shrink to end, and the window is
        // gone a frame after that.
        Assert.Equal(1, called);
        h.Seconds(0.3f);
        Assert.Equal(2, called);
        h.Runtime.RunFrames(1);
        Assert.False(window.IsAlive);
    }

    [Fact]
    public void Without_a_canvases_container_no_window_is_shown()
    {
        using var h = new PresentationHarness();
        // A missing container gives null and no exception, so callers have to check the result.
        Assert.Null(Spawner(h, withContainer: false).Spawn(new Entity("Point").Transform));
    }

    [Fact]
    public void Rows_show_whole_numbers_and_are_found_by_their_icon()
    {
        using var h = new PresentationHarness();
        var window = Spawner(h).Spawn(new Entity("Point").Transform)!;
        // Fractions are cut off, not rounded: 12.9 shows 12, and 1.5 below shows 1, where rounding
        // would give 13 and 2.
        var wood = window.Spawn(Icon(ItemName.Wood), 12.9)!;
        var stone = window.Spawn(Icon(ItemName.Stone), 3)!;
        Assert.Equal("12", wood.Count!.Value);
        // The row was created from an icon alone, so the window has to find it by looking up the
        // icon of the item passed here.
        window.UpdateView(ItemName.Stone, 1.5);
        Assert.Equal("1", stone.Count!.Value);
        window.HideItemDataView(ItemName.Wood);
        Assert.False(wood.Entity.ActiveSelf);
        // False although the stone row was not hidden, so this flag does not mean that some row is
        // still visible.
        Assert.False(window.IsDisplayed);
        window.ShowItemDataView(ItemName.Wood);
        Assert.True(window.IsDisplayed);
        // There is no diamond row. Both calls must pass without throwing and leave the displayed
        // flag as it was.
        window.UpdateView(ItemName.Diamond, 9);
        window.HideItemDataView(ItemName.Diamond);
        Assert.True(window.IsDisplayed);
        window.ToAlpha0();
        Assert.Equal(0f, window._selfCanvasGroup!.Alpha);
    }

    private static List<(Type type, DialogArgs? args)> CaptureDialogs(PresentationHarness h)
    {
        var opened = new List<(Type, DialogArgs?)>();
        // Takes the last active dialog as the one just shown, so the handler depends on new
        // dialogs being added at the end before the event fires. Dialogs that are not a
        // CustomDialogView are recorded with null arguments.
        h.Dialogs.DialogShown += t =>
        {
            var d = ((DialogService)h.Dialogs).ActiveDialogs[^1];
            opened.Add((t, d is CustomDialogView c ? c.Args : null));
        };
        return opened;
    }

    private static GetterMachineUpgradeButton Button(PresentationHarness h, EntityType type)
    {
        var entity = h.Runtime.Resources.LoadTemplate(HudTemplates.UpgradeButtonPath)!.Instantiate();
        var button = entity.GetComponent<GetterMachineUpgradeButton>()!;
        // The type given here decides which dialog OpenDialog opens, so Init comes first.
        button.Init(type, null);
        return button;
    }

    [Fact]
    public void The_engineer_lists_every_machine_in_scene_order_twice_for_two_of_a_kind()
    {
        using var h = new PresentationHarness();
        // Two storages with a trader between them show that duplicates are kept and that the order
        // is the scene's, not grouped by kind.
        foreach (var kind in new[] { EntityType.BuildingStorage, EntityType.NPCTrader, EntityType.BuildingStorage })
            new Entity("Machine").AddComponent<GetterMachine>().GetterMachineConfig.EntityType = kind;
        // A worker, not a machine: the engineer's list leaves it out, while the storage's list
        // puts it before the storage type.
        new Entity("Worker").AddComponent<NpcCollector>().EntityType = EntityType.NPCMagician;
        var opened = CaptureDialogs(h);
        Button(h, EntityType.NPCEngineer).OpenDialog();
        Button(h, EntityType.BuildingStorage).OpenDialog();
        h.Runtime.RunFrames(2);
        var engineer = (UpgradesDialogArgs)opened[0].args!;
        Assert.Equal(EntityType.NPCEngineer, engineer.SenderDialogEntityType);
        Assert.Equal(new[] { EntityType.BuildingStorage, EntityType.NPCTrader, EntityType.BuildingStorage }, engineer.UpgradesEntityTypes);
        var storage = (UpgradesDialogArgs)opened[1].args!;
        // The storage type appears once here, although the scene has two storage machines.
        Assert.Equal(new[] { EntityType.NPCMagician, EntityType.BuildingStorage }, storage.UpgradesEntityTypes);
    }

    [Fact]
    public void Each_entity_type_opens_its_dialog_and_the_magician_none_after_the_press_and_click()
    {
        using var h = new PresentationHarness();
        var opened = CaptureDialogs(h);
        var magician = Button(h, EntityType.NPCMagician);
        // The press must open no dialog, yet still play the click and shrink the button. It comes
        // first, so a dialog opened by mistake would show up in the list below.
        magician._button!.Press();
        Button(h, EntityType.NPCTrader).OpenDialog();
        Button(h, (EntityType)12).OpenDialog();
        h.Runtime.RunFrames(2);
        Assert.Contains(h.Audio.SoundPlayer.AudioSources, s => s.Clip!.Name == "click");
        Assert.Equal(new[] { typeof(SellDialog), typeof(UpgradeSmallDialog) }, opened.Select(o => o.type));
        // The small dialog receives the button's type in its arguments, which tells it what to
        // list.
        Assert.Equal((EntityType)12, ((UpgradeSmallDialogArgs)opened[1].args!).entityType);
        // The scale is read shortly after the press, while the button is still smaller than full
        // size.
        h.Seconds(0.1f);
        Assert.True(magician.Transform.LocalScale.X < 1f);
    }
}
