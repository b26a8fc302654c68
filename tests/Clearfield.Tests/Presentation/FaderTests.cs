/*
 * Checks the full-screen fader, driven both by FadeSignal over the bus and by direct calls. A
 * signalled fade runs as one sequence of covering, holding and uncovering, and a newer signal
 * replaces a running one. Direct FadeIn and FadeOut calls instead run next to each other, and each
 * reports to its own caller. The tests read alpha, caption and callbacks at times just before or
 * after a phase ends.
 */
using Clearfield.Frame.Signals;
using Clearfield.Presentation.Fader;

namespace Clearfield.Tests.Presentation;

public class FaderTests
{
    [Fact]
    public void A_signalled_fade_covers_holds_and_uncovers_then_completes_once()
    {
        using var h = new PresentationHarness();
        var fader = h.Global.Get<UIFader>();
        int completed = 0;
        // The first number is the hold and the second the length of each fade: 0.5 s to black, 1 s
        // held, 0.5 s back, 2 s in all. The checks fall at 0.55, 1.45 and 2.1 s, and the callback
        // is due after the last phase.
        h.Bus.Fire(new FadeSignal(1f, 0.5f, () => completed++));
        h.Seconds(0.55f);
        Assert.Equal(1f, fader.Alpha);
        Assert.Equal("", fader.Caption);
        Assert.Equal(0f, fader.CaptionAlpha);
        h.Seconds(0.9f);
        Assert.Equal(1f, fader.Alpha);
        Assert.Equal(0, completed);
        h.Seconds(0.65f);
        Assert.Equal(0f, fader.Alpha);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_caption_fades_in_with_the_black_and_out_with_it()
    {
        using var h = new PresentationHarness();
        var fader = h.Global.Get<UIFader>();
        // A signal may carry no callback. This sequence lasts 0.5 + 0.5 + 0.5 = 1.5 s, and the
        // last check comes at 1.65 s.
        h.Bus.Fire(new FadeSignal(0.5f, 0.5f, "ui_later", null));
        h.Seconds(0.55f);
        Assert.Equal(1f, fader.CaptionAlpha);
        Assert.False(string.IsNullOrEmpty(fader.Caption));
        h.Seconds(1.1f);
        Assert.Equal(0f, fader.CaptionAlpha);
    }

    [Fact]
    public void A_newer_signal_restarts_from_the_current_alpha_and_the_older_never_completes()
    {
        using var h = new PresentationHarness();
        var fader = h.Global.Get<UIFader>();
        var done = new List<string>();
        h.Bus.Fire(new FadeSignal(3f, 1f, () => done.Add("death")));
        h.Seconds(1.5f);
        h.Bus.Fire(new FadeSignal(0.2f, 0.4f, () => done.Add("second")));
        h.Runtime.RunFrames(2);
        // A sequence that restarted from clear would be near zero after two frames, which the
        // player would see as a flash.
        Assert.True(fader.Alpha > 0.9f);
        // Long enough for the first signal's whole 5 s sequence to have ended, so its missing
        // callback means that it was cancelled and not merely late.
        h.Seconds(6f);
        Assert.Equal(new[] { "second" }, done);
        Assert.Equal(0f, fader.Alpha);
    }

    [Fact]
    public void Plain_fades_run_side_by_side_and_each_caller_gets_its_callback()
    {
        using var h = new PresentationHarness();
        var fader = h.Global.Get<UIFader>();
        var done = new List<string>();
        fader.FadeIn(0.5f, () => done.Add("in"));
        fader.FadeOut(0.2f, () => done.Add("out"));
        h.Seconds(0.6f);
        // The callbacks arrive in order of finishing, 0.2 s before 0.5 s, not in order of calling.
        // A zero duration then sets the alpha within the call itself.
        Assert.Equal(new[] { "out", "in" }, done);
        fader.FadeOut(0f, null);
        Assert.Equal(0f, fader.Alpha);
    }
}
