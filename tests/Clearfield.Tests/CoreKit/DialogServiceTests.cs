/*
 * Tests how DialogService opens, tracks and closes dialogs, using small DialogView subclasses that
 * differ in how they start up and hide. Each test builds its own Fixture, which registers a
 * template per dialog class, prepares the service on a fresh runtime and writes the service's
 * events to one ordered list of strings. Open requests a dialog and steps the runtime once,
 * because the request completes during a step and not inside the call. The tests then compare the
 * event list, the lookups and the runtime's log counters with exact expectations.
 */
using Brix.Dialog;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.CoreKit;

public class DialogServiceTests
{
    public sealed class FakeDialog : DialogView;

    public sealed class FakeDialogChild : DialogView;

    public sealed class QuickDialog : DialogView
    {
        protected override void Awake()
        {
            // Set before base.Awake so that the base start-up code already sees the flag as true.
            IgnoreAnimation = true;
            base.Awake();
        }
    }

    /// <summary>Hides only when asked a second time, like an animated dialog completing its animation.</summary>
    public sealed class AnimatedDialog : DialogView
    {
        /// <summary>
        /// Never reset, so the first Hide only sets it and every later one goes through to the
        /// base.
        /// </summary>
        private bool _hiding;

        public override void Hide()
        {
            if (!_hiding) { _hiding = true; return; }
            base.Hide();
        }
    }

    public sealed class StuckDialog : DialogView
    {
        /// <summary>
        /// Leaves out base.Hide, so no number of calls makes this dialog hide by itself.
        /// </summary>
        public override void Hide() { }
    }

    public sealed class NamedArgs : DialogArgs
    {
        public string Text = "";
    }

    public sealed class OtherArgs : DialogArgs;

    /// <summary>
    /// Owns one runtime and one service per test, so event lists and log counts start fresh and
    /// expected totals can be exact.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly GameRuntime Game = new();
        public readonly DialogService Service;
        public readonly List<string> Events = new();

        public Fixture()
        {
            var rt = Game.Runtime;
            Register<FakeDialog>(rt);
            Register<FakeDialogChild>(rt);
            Register<QuickDialog>(rt);
            Register<AnimatedDialog>(rt);
            Register<StuckDialog>(rt);
            var canvas = new StandInDialogCanvas(new Entity("DialogCanvas"));
            Service = new DialogService(new DialogsServiceConfig(), canvas, rt);
            Service.PrepareService();
            // The handlers are attached after PrepareService, so Events holds only what is raised
            // from here on. All three write to the same list, which lets a test check the order
            // between different events.
            Service.DialogShown += t => Events.Add("shown " + t.Name);
            Service.DialogHide += t => Events.Add("hide " + t.Name);
            Service.OnCountChanged += n => Events.Add("count " + n);
        }

        public EngineRuntime Rt => Game.Runtime;

        /// <summary>
        /// Requests a dialog, checks that input is blocked until the next step and free after it,
        /// then returns the last instance of T found in the scenes. Null args selects the overload
        /// without arguments, which also uses a different source context.
        /// </summary>
        public T Open<T>(DialogArgs? args = null) where T : DialogView
        {
            if (args == null) Service.CallDialog(typeof(T), SourceContext.PROJECT_CONTEXT);
            else Service.CallDialog(typeof(T), args, SourceContext.SCENE_CONTEXT);
            Assert.True(Service.IsInputBlocked);
            Rt.Step(0.02f);
            Assert.False(Service.IsInputBlocked);
            return Rt.Scenes.FindObjectsOfType<T>().Last();
        }

        /// <summary>
        /// The key is built from the class name, for example "Dialogs/FakeDialog". A type not
        /// registered here has no template to load.
        /// </summary>
        private static void Register<T>(EngineRuntime rt) where T : DialogView, new() =>
            rt.Resources.RegisterTemplate("Dialogs/" + typeof(T).Name, _ =>
            {
                var e = new Entity(typeof(T).Name);
                e.AddComponent<T>();
                return e;
            });

        public void Dispose()
        {
            // The service was built on the game's runtime, so it is disposed first, while that
            // runtime still exists.
            Service.Dispose();
            Game.Dispose();
        }
    }

    [Fact]
    public void The_count_comes_before_each_shown_and_hidden_event_and_the_list_keeps_show_order()
    {
        using var f = new Fixture();
        var a = f.Open<FakeDialog>();
        var b = f.Open<QuickDialog>();
        Assert.True(f.Service.HasActiveDialog);
        Assert.Equal(new DialogView[] { a, b }, f.Service.ActiveDialogs);

        // Hiding the older dialog first leaves b open, so the count goes 2, 1, 0.
        a.Hide();
        b.Hide();
        Assert.Equal(new[]
        {
            "count 1", "shown FakeDialog", "count 2", "shown QuickDialog",
            "count 1", "hide FakeDialog", "count 0", "hide QuickDialog",
        }, f.Events);
        Assert.False(f.Service.HasActiveDialog);
        // The hide events are already recorded by now; the check that the dialog is gone comes
        // only after one more step.
        f.Rt.Step(0.02f);
        Assert.False(a.IsAlive);
    }

    [Fact]
    public void Showing_twice_or_hiding_twice_reports_once()
    {
        using var f = new Fixture();
        var a = f.Open<FakeDialog>();
        // Open has already shown the dialog, so this is the second Show and must add no event.
        a.Show();
        a.Hide();
        a.Hide();
        Assert.Equal(new[] { "count 1", "shown FakeDialog", "count 0", "hide FakeDialog" }, f.Events);
    }

    [Fact]
    public void Lookups_match_the_exact_class_only()
    {
        using var f = new Fixture();
        var child = f.Open<FakeDialogChild>();
        Assert.False(f.Service.TryGetDialog<FakeDialog>(out var none));
        Assert.Null(none);
        // FakeDialogChild derives directly from DialogView, so this is the lookup that asks for a
        // base class of an open dialog and must still find nothing.
        Assert.Null(f.Service.GetDialog(typeof(DialogView)));
        Assert.True(f.Service.TryGetDialog<FakeDialogChild>(out var found));
        Assert.Same(child, found);
        Assert.Same(child, f.Service.GetDialog(typeof(FakeDialogChild)));
    }

    [Fact]
    public void A_missing_template_is_reported_raises_nothing_and_releases_the_input_blocker()
    {
        using var f = new Fixture();
        // NamedArgs is a DialogArgs with no registered template. The service is called directly
        // because Open accepts only DialogView types and expects an instance afterwards.
        f.Service.CallDialog(typeof(NamedArgs), SourceContext.SCENE_CONTEXT);
        Assert.True(f.Service.IsInputBlocked);
        f.Rt.Step(0.02f);
        Assert.False(f.Service.IsInputBlocked);
        Assert.Empty(f.Events);
        Assert.Equal(1, f.Rt.Log.ErrorCount);
    }

    [Fact]
    public void Closing_all_hides_animated_dialogs_and_cannot_be_held_by_one_that_never_hides()
    {
        using var f = new Fixture();
        f.Open<AnimatedDialog>();
        f.Open<StuckDialog>();
        f.Open<FakeDialog>();
        // No step follows, so the list must be empty as soon as the call returns. Hide events are
        // expected for all three dialogs in show order, even for the one whose Hide does nothing.
        f.Service.CloseAllDialogs();
        Assert.Empty(f.Service.ActiveDialogs);
        Assert.Equal(new[] { "hide AnimatedDialog", "hide StuckDialog", "hide FakeDialog" }, f.Events.Where(e => e.StartsWith("hide", StringComparison.Ordinal)));
        Assert.Equal(1, f.Rt.Log.WarningCount);
    }

    [Fact]
    public void Arguments_reach_the_dialog_and_missing_ones_are_reported()
    {
        using var f = new Fixture();
        var withArgs = f.Open<FakeDialog>(new NamedArgs { Text = "hello" });
        Assert.Equal("hello", withArgs.GetArgs<NamedArgs>()!.Text);
        // Asking for the wrong argument class throws, while asking a dialog opened without
        // arguments returns null. The error count of 1 at the end covers both cases together.
        Assert.Throws<InvalidCastException>(() => withArgs.GetArgs<OtherArgs>());

        var without = f.Open<QuickDialog>();
        Assert.Null(without.GetArgs<NamedArgs>());
        Assert.Equal(1, f.Rt.Log.ErrorCount);
    }

    [Fact]
    public void The_fade_in_finishes_after_its_duration_unless_the_dialog_skips_it()
    {
        using var f = new Fixture();
        var faded = f.Open<FakeDialog>();
        var quick = f.Open<QuickDialog>();
        int fadedDone = 0, quickDone = 0;
        faded.ShowingAnimationFinished += () => fadedDone++;
        quick.ShowingAnimationFinished += () => quickDone++;
        // The quick dialog is already opaque after the single step in Open, before its handler was
        // attached, so quickDone stays 0 to the end.
        Assert.Equal(1f, quick.Alpha);
        Assert.True(faded.Alpha < 1f);

        // With the time scale at 0 the fade can advance only on unscaled time. Twenty frames of
        // 0.02 give 0.4 seconds, within which it must finish exactly once.
        f.Rt.Time.TimeScale = 0f;
        f.Rt.RunFrames(20, 0.02f);
        Assert.Equal(1, fadedDone);
        Assert.Equal(1f, faded.Alpha);
        Assert.Equal(0, quickDone);
    }
}
