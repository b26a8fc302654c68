/*
 * Runs the HUD inside loaded gameplay scenes and checks that its buttons, counters and hints work
 * together there. InScene loads a scene by its enum name and lets it settle; OpensAndCloses then
 * taps a HUD button, waits for the dialog's animation and taps the dialog's own close button.
 * Other cases change the inventory or fire a signal and read what the HUD shows a few frames
 * later. HudTests covers the same widgets built by hand, so a failure here alone points at the
 * scene's setup.
 */
using System.Numerics;
using Brix.Dialog;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Signals;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Dialogs.Sell;
using Clearfield.Presentation.Dialogs.Settings;
using Clearfield.Presentation.Hud;
using Clearfield.Presentation.Texts;
using Clearfield.Presentation.Windows;
using Clearfield.Tests.Support;
using Engine;
using Engine.UI;

namespace Clearfield.Tests.Presentation;

/// <summary>The HUD of the real gameplay scenes, pressed where it is drawn, as a player's pointer would.</summary>
public class GameHudTests
{
    /// <summary>
    /// Each scene becomes its own test case with a fresh fixture, so a broken HUD is reported by
    /// scene. The theory needs every case wrapped in an object array.
    /// </summary>
    public static IEnumerable<object[]> Scenes() =>
        new[] { SceneName.City_Preview, SceneName.Prison, SceneName.Main, SceneName.Main_2, SceneName.Basement }.Select(s => new object[] { s });

    /// <summary>
    /// The enum member's name doubles as the scene's name, so renaming either one breaks the load.
    /// Ten frames let the scene build and start its HUD before a test searches it. The caller
    /// disposes the fixture.
    /// </summary>
    private static PresentationFixture InScene(SceneName scene)
    {
        var f = new PresentationFixture();
        f.Runtime.Scenes.LoadScene(scene.ToString());
        f.Runtime.RunFrames(10);
        return f;
    }

    /// <summary>
    /// Taps go through the pointer, so a button that is covered or off screen fails here even when
    /// its handler works. The close button is found by its entity name, and First throws when a
    /// dialog has none.
    /// </summary>
    private static void OpensAndCloses<TDialog>(PresentationFixture f, Component button) where TDialog : DialogView
    {
        UiTap.Tap(f.Runtime, button);
        Assert.True(f.IsOpen<TDialog>(), button.Entity.Name + " did not open " + typeof(TDialog).Name);
        f.Dialogs.TryGetDialog<TDialog>(out var dialog);
        var close = dialog!.GetComponentsInChildren<Button>().First(b => b.Entity.Name == "Close");
        // Waits out the opening animation so that the close button is at its final place and size
        // before it is tapped. The longer wait after the tap covers the closing animation.
        f.Run(0.5f);
        UiTap.Tap(f.Runtime, close);
        f.Run(0.6f);
        Assert.False(f.IsOpen<TDialog>(), typeof(TDialog).Name + " did not close");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_hud_button_opens_its_dialog_and_its_close_button_closes_it(SceneName scene)
    {
        using var f = InScene(scene);
        var find = f.Runtime.Scenes;
        foreach (var name in new[] { HudNames.TopPanel, HudNames.BottomPanel, HudNames.Tasks, HudNames.ResourcePanel, HudNames.BtnSettings })
            Assert.NotNull(find.FindEntity(name));
        Assert.Single(find.FindObjectsOfType<ExperiencePanel>());
        Assert.Single(find.FindObjectsOfType<TextAnimation>());
        // Counters that are not scrollable are the fixed ones; the others are rows of the
        // resources column and vary with the inventory.
        Assert.Equal(3, find.FindObjectsOfType<UICounter>().Count(c => !c.IsScrollable));

        OpensAndCloses<InventoryDialog>(f, find.FindObjectOfType<InventoryBtn>()!);
        OpensAndCloses<SellDialog>(f, find.FindObjectOfType<SellDialogBtn>()!);
        OpensAndCloses<SettingsDialog>(f, find.FindObjectOfType<SettingsBtn>()!);
        OpensAndCloses<NewPremshopDialog>(f, find.FindObjectOfType<PremshopBtn>()!);
        // The button's type alone may match several objects in a scene, so it is also picked by
        // name. Single fails if the name is missing or used twice.
        OpensAndCloses<UpgradesDialog>(f, find.FindObjectsOfType<GetterMachineUpgradeButton>().Single(b => b.Entity.Name == "UpgradesBtn"));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_backpack_shows_its_capacity_and_a_refused_piece_says_why()
    {
        using var f = InScene(SceneName.Main);
        var button = f.Runtime.Scenes.FindObjectOfType<InventoryBtn>()!;
        var hint = f.Runtime.Scenes.FindObjectOfType<FullBackpackHint>()!;
        f.Inventory.Add(ItemName.Wood, 12, false);
        Assert.Equal("12/" + f.Inventory.CurrentMaxCapacity, button.CapacityText);
        // Adding wood alone must not raise the hint; it takes the capacity signal. The wait below
        // is built from the hint's own ShowSeconds, so that length can change without touching the
        // test.
        Assert.False(hint.IsShown);
        f.Bus.Fire(new UINotEnoughCapacityBlink());
        f.Runtime.RunFrames(2);
        Assert.True(hint.IsShown);
        f.Run(FullBackpackHint.ShowSeconds + 0.2f);
        Assert.False(hint.IsShown);
    }

    [Fact]
    public void Items_with_a_fixed_counter_get_no_second_row_in_the_resources_column()
    {
        using var f = InScene(SceneName.City_Preview);
        var panel = f.Runtime.Scenes.FindObjectOfType<ResourcesPanel>()!;
        var fixedItems = f.Runtime.Scenes.FindObjectsOfType<UICounter>().Where(c => !c.IsScrollable).Select(c => c.ItemName).ToList();
        Assert.Contains(ItemName.Diamond, fixedItems);
        f.Inventory.Add(ItemName.Diamond, 5, false);
        f.Inventory.Add(ItemName.Wood, 3, false);
        // Removing the diamonds matters because the column keeps rows of emptied items. A diamond
        // row added by mistake would therefore still be there when the rows are compared.
        f.Inventory.Remove(ItemName.Diamond, 5, false);
        f.Runtime.RunFrames(2);
        Assert.Equal(new[] { ItemName.Wood }, panel.Counters.Select(c => c.ItemName));
    }

    [Fact]
    public void A_gain_rises_as_a_floating_text_over_the_player()
    {
        using var f = InScene(SceneName.City_Preview);
        var texts = f.Runtime.Scenes.FindObjectOfType<TextAnimation>()!;
        f.Inventory.Add(ItemName.Wood, 3, false);
        f.Runtime.RunFrames(2);
        var text = Assert.Single(texts.Texts);
        Assert.Equal("+ 3", text.Value);
    }

    [Fact]
    public void The_walk_hint_covers_no_hud_button()
    {
        using var f = InScene(SceneName.Prison);
        var hint = f.Runtime.Scenes.FindEntity("JoystickHint")!;
        // The hint is switched on by force, so the test doesn't depend on whether the scene
        // currently shows it.
        hint.SetActive(true);
        f.Runtime.RunFrames(1);
        var area = hint.GetComponent<RectTransform>()!.ScreenRect;
        // An empty rectangle overlaps nothing and would let the loop below pass without testing
        // anything.
        Assert.True(area.Width > 0);
        foreach (var button in f.Runtime.Scenes.FindObjectsOfType<Button>().Where(b => b.Entity.ActiveInHierarchy))
        {
            var overlap = area.Intersect(button.Entity.GetComponent<RectTransform>()!.ScreenRect);
            // The overlap is judged by its area, so a button that merely shares an edge with the
            // hint is allowed.
            Assert.True(overlap.Width * overlap.Height == 0, "the walk hint covers " + button.Entity.Name);
        }
    }
}
