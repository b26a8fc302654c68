/*
 * Checks how dialogs open, hide and close through the dialog manager, and how open dialogs pause
 * the game. Most cases call a dialog by type, run two frames so that it exists, then advance time
 * to points inside or after its show and hide animations. Hiding comes in stages: the dialog turns
 * invisible, its panel shrinks, the manager reports it hidden, and the object is destroyed a frame
 * later. The waits sit on either side of those stages, so a changed animation length moves the
 * expected results.
 */
using System.Numerics;
using Brix.Dialog;
using Clearfield.Frame.Pause;
using Clearfield.Presentation.Dialogs;
using Engine.Tweening;

namespace Clearfield.Tests.Presentation;

public class DialogTests
{
    /// <summary>
    /// Opens the inventory through the manager and returns it two frames later, when its opening
    /// animation has begun but not ended. Tests that need a settled dialog must wait further
    /// themselves.
    /// </summary>
    private static InventoryDialog Open(PresentationHarness h)
    {
        h.Dialogs.CallDialog(typeof(InventoryDialog), SourceContext.PROJECT_CONTEXT);
        h.Runtime.RunFrames(2);
        Assert.True(h.Dialogs.TryGetDialog<InventoryDialog>(out var dialog));
        return dialog!;
    }

    [Fact]
    public void Opening_dims_the_view_and_grows_the_panel_while_the_window_fades_in()
    {
        using var h = new PresentationHarness();
        var dialog = Open(h);
        var panel = dialog._scaledObject!;
        Assert.True(panel.LocalScale.X < 0.9f);
        // At 0.22 s the panel has its full size and the background its 0.8 alpha, while the
        // window's own fade is still running. That fade is done after another 0.15 s, so the two
        // animations end at different times.
        h.Seconds(0.22f);
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(0.8f, dialog._bgIcon!.Color.A, 3);
        Assert.True(dialog.Alpha < 1f);
        h.Seconds(0.15f);
        Assert.Equal(1f, dialog.Alpha);
    }

    [Fact]
    public void A_hiding_dialog_stays_open_until_its_panel_reaches_zero()
    {
        using var h = new PresentationHarness();
        var dialog = Open(h);
        // Lets the opening finish first, so that the times below measure the hide animation alone.
        h.Seconds(0.4f);
        var hidden = new List<Type>();
        h.Dialogs.DialogHide += hidden.Add;
        int finished = 0;
        dialog.HideAnimationFinished += () => finished++;
        dialog.Hide();
        h.Seconds(0.1f);
        Assert.False(dialog.Visible);
        // The manager must go on listing the dialog while the panel shrinks, and DialogHide must
        // wait as well. Both change by 0.25 s after Hide, and the object itself dies one frame
        // later.
        Assert.Same(dialog, h.Dialogs.GetDialog(typeof(InventoryDialog)));
        Assert.Empty(hidden);
        h.Seconds(0.15f);
        Assert.Equal(new[] { typeof(InventoryDialog) }, hidden);
        Assert.Equal(1, finished);
        h.Runtime.RunFrames(1);
        Assert.False(dialog.IsAlive);
    }

    [Fact]
    public void Hiding_twice_closes_at_once_reports_once_and_leaves_no_tween_on_the_destroyed_dialog()
    {
        using var h = new PresentationHarness();
        var dialog = Open(h);
        // The panel and background are fetched while the dialog is alive, because they are needed
        // for the tween checks after it has closed.
        var panel = dialog._scaledObject!;
        var bg = dialog._bgIcon!;
        int hides = 0;
        h.Dialogs.DialogHide += _ => hides++;
        dialog.Hide();
        h.Runtime.RunFrames(2);
        // The second call cuts the running hide animation short: the event count and the manager's
        // list are checked with no frame in between. The Hide and Show that follow hit a closed
        // dialog and must neither report again nor start a tween.
        dialog.Hide();
        Assert.Equal(1, hides);
        Assert.Null(h.Dialogs.GetDialog(typeof(InventoryDialog)));
        dialog.Hide();
        dialog.Show();
        Assert.Equal(1, hides);
        Assert.False(Tween.IsTweening(panel));
        Assert.False(Tween.IsTweening(bg));
        h.Runtime.RunFrames(2);
        Assert.False(dialog.IsAlive);
        Assert.Equal(0, h.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void Closing_all_dialogs_ends_with_the_list_empty_without_waiting_for_animations()
    {
        using var h = new PresentationHarness();
        Open(h);
        h.Dialogs.CallDialog(typeof(SellDialog), SourceContext.PROJECT_CONTEXT);
        h.Runtime.RunFrames(2);
        Assert.NotNull(h.Dialogs.GetDialog(typeof(SellDialog)));
        h.Dialogs.CloseAllDialogs();
        // No frame runs after CloseAllDialogs, so the list has to be empty by the time the call
        // returns, even though both dialogs normally animate out.
        Assert.False(h.Dialogs.HasActiveDialog);
        Assert.DoesNotContain(h.Logs, l => l.Contains("did not close"));
    }

    [Fact]
    public void The_shop_dialog_opens_with_the_kit_fade_only()
    {
        using var h = new PresentationHarness();
        h.Dialogs.CallDialog(typeof(NewPremshopDialog), SourceContext.PROJECT_CONTEXT);
        h.Runtime.RunFrames(2);
        Assert.True(h.Dialogs.TryGetDialog<NewPremshopDialog>(out var shop));
        Assert.IsNotAssignableFrom<CustomDialogView>(shop);
        // Full size after two frames shows that no scale animation ran; the inventory's panel is
        // still below 0.9 at that moment.
        Assert.Equal(Vector3.One, shop!.Transform.LocalScale);
    }

    [Fact]
    public void Listed_dialogs_pause_the_game_while_open_and_the_pause_is_counted()
    {
        using var h = new PresentationHarness();
        var pause = h.Global.Get<PauseService>();
        Open(h);
        h.Dialogs.CallDialog(typeof(SellDialog), SourceContext.PROJECT_CONTEXT);
        h.Runtime.RunFrames(3);
        Assert.True(pause.IsPaused);
        // Closing one of two pausing dialogs must leave the other's hold on the pause in place.
        // The game resumes when the inventory closes too. Each wait of 0.3 s outlasts the hide
        // animation, which ends within 0.25 s.
        h.Dialogs.GetDialog(typeof(SellDialog))!.Hide();
        h.Seconds(0.3f);
        Assert.True(pause.IsPaused);
        h.Dialogs.GetDialog(typeof(InventoryDialog))!.Hide();
        h.Seconds(0.3f);
        Assert.False(pause.IsPaused);
    }

    [Fact]
    public void The_pause_table_matches_class_names_exactly()
    {
        using var h = new PresentationHarness();
        var table = DialogPauseFactorySetup.GetInstance(true);
        try
        {
            Assert.True(table.GetFactoryValue(typeof(SellDialog)));
            Assert.False(table.GetFactoryValue(typeof(string)));
            // The lower-case entry is the table's sole row, so a false result for SellDialog shows
            // that the name comparison respects case. A type with no row also yields false.
            var lower = Newtonsoft.Json.JsonConvert.DeserializeObject<DialogPauseFactorySetup>("{\"_dialogNeedPause\":[{\"Type\":\"selldialog\"}]}")!;
            Assert.False(lower.GetFactoryValue(typeof(SellDialog)));
        }
        finally { table.Release(); }
    }

    [Fact]
    public void A_dialog_without_a_panel_scales_itself()
    {
        using var h = new PresentationHarness();
        // The component is added directly, without the manager, so the test has to call Show
        // itself. With no panel assigned the dialog falls back to its own transform, which is set
        // to zero at once and grown to full size within 0.25 s.
        var dialog = new Engine.Entity("Bare").AddComponent<SellDialog>();
        dialog.Show();
        Assert.Same(dialog.Transform, dialog._scaledObject);
        Assert.Equal(Vector3.Zero, dialog.Transform.LocalScale);
        h.Seconds(0.25f);
        Assert.Equal(Vector3.One, dialog.Transform.LocalScale);
    }
}
