/*
 * Pins down the timing, completion and pooling of the RX timers and value streams. Time moves only
 * when a test steps the runtime, so a callback can be tied to an exact frame. Timers come from a
 * ReactiveLoop pool that belongs to the runtime, and its created and available counts show whether
 * a timer was reused or returned. A fresh runtime for each test starts those counts at zero.
 */
using Clearfield.Frame.Timers;
using Clearfield.Tests.Support;
using Engine.Reactive;

namespace Clearfield.Tests.Frame.Timers;

public class RxTests
{
    /// <summary>
    /// Step length in seconds for most tests, so ten frames make one second.
    /// </summary>
    private const float Frame = 0.1f;

    private static ReactiveLoop Pool(GameRuntime game) => ReactiveLoop.Of(game.Runtime);

    // The tick schedule of the one scheduler, in frames of a quarter second (exact in binary): a timer counts from
    // the frame after the call, and a long frame runs every tick that fell due within it.
    [Theory]
    [InlineData("delay", 0f, 0f, new[] { 1 })]
    [InlineData("delay", 0.5f, 0f, new[] { 2 })]
    [InlineData("delay", 0.6f, 0f, new[] { 3 })]
    [InlineData("looped", 0.25f, 0.25f, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData("looped", 0f, 0.5f, new[] { 1, 2, 4, 6 })]
    [InlineData("looped", 0f, 0f, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData("looped", 0f, 0.125f, new[] { 1, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6 })]
    [InlineData("counted", 0.5f, 0.25f, new[] { 2, 3, 4 })]
    public void Tick_schedule(string kind, float due, float period, int[] expectedFrames)
    {
        using var game = new GameRuntime();
        var frames = new List<int>();
        // Records the engine's frame number; several ticks within one frame therefore appear as
        // repeated numbers.
        Action tick = () => frames.Add(game.Runtime.Time.FrameCount);
        using var handle = kind switch
        {
            "delay" => RX.Delay(due, tick),
            "looped" => RX.LoopedTimer(due, period, tick),
            _ => RX.CountedTimer(due, period, 3, tick, null),
        };
        // Six frames cover 1.5 s. With due 0 and period 0.125, the first frame ends at 0.25 and
        // runs the ticks due at 0, 0.125 and 0.25, so it appears three times; each later frame
        // runs two. A delay of 0.6 waits for frame 3, which ends at 0.75.
        game.Runtime.RunFrames(6, 0.25f);
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void A_timer_started_during_a_frame_counts_from_the_next_one()
    {
        using var game = new GameRuntime();
        var frames = new List<int>();
        // Started from a frame stream (after the timer pass) and from a timer callback (inside it): both wait a frame.
        var starter = Observable.EveryUpdate().Take(1).Subscribe(_ => RX.Delay(0f, () => frames.Add(game.Runtime.Time.FrameCount)));
        // The minus sign tells this timer's frame from the other's in the shared list. The outer
        // delay fires in frame 1, so the inner one gives -2.
        RX.Delay(0f, () => RX.Delay(0f, () => frames.Add(-game.Runtime.Time.FrameCount)));
        game.Runtime.RunFrames(4, Frame);
        Assert.Equal(new[] { -2, 2 }, frames.Order().ToArray());
        starter.Dispose();
    }

    [Fact]
    public void Delay_zero_fires_on_the_next_frame_once_and_returns_its_timer()
    {
        using var game = new GameRuntime();
        int calls = 0;
        RX.Delay(0f, () => calls++);
        Assert.Equal(0, calls);
        game.Runtime.RunFrames(5, Frame);
        Assert.Equal(1, calls);
        Assert.Equal(1, Pool(game).TimersAvailable);
    }

    [Theory]
    [InlineData(1f, 1f, new[] { 10, 20, 30 })]
    [InlineData(0f, 2f, new[] { 1, 20, 40 })]
    public void LoopedTimer_ticks_after_the_initial_delay_then_every_interval(float delay, float interval, int[] expectedFrames)
    {
        using var game = new GameRuntime();
        var frames = new List<int>();
        int frame = 0;
        // The callback reads the loop variable below, so it records the step being run at that
        // moment.
        using var handle = RX.LoopedTimer(delay, interval, () => frames.Add(frame));
        for (frame = 1; frame <= 45; frame++) game.Runtime.Step(Frame);
        // Only the first three ticks are compared, since the 1 s case also ticks at frame 40. In
        // the other case the first tick is due at 0 though it runs in frame 1, so the next comes
        // at frame 20, not 21.
        Assert.Equal(expectedFrames, frames.Take(3).ToArray());
    }

    [Fact]
    public void CountedTimer_passes_indices_then_completes_and_is_back_in_the_pool()
    {
        using var game = new GameRuntime();
        var log = new List<string>();
        // "done:0" shows that the timer is still in use while its completion callback runs; it is
        // back in the pool only afterwards.
        RX.CountedTimer(0f, 0.15f, 3, i => log.Add("cb" + i), () => log.Add("done:" + Pool(game).TimersAvailable));
        game.Runtime.RunFrames(20, Frame);
        Assert.Equal(new[] { "cb0", "cb1", "cb2", "done:0" }, log);
        Assert.Equal(1, Pool(game).TimersAvailable);
    }

    [Fact]
    public void CountedTimer_edge_counts()
    {
        using var game = new GameRuntime();
        bool done = false;
        // A count of zero completes inside the call and takes no timer, yet still returns a handle
        // that can be disposed.
        RX.CountedTimer(0f, 1f, 0, (Action<int>?)null, () => done = true).Dispose();
        Assert.True(done);
        Assert.Equal(0, Pool(game).TimersCreated);
        Assert.Throws<ArgumentOutOfRangeException>(() => RX.CountedTimer(0f, 1f, -1, (Action?)null, null));
    }

    [Fact]
    public void Cancelled_handle_is_inert_and_never_touches_the_timers_next_use()
    {
        using var game = new GameRuntime();
        int first = 0, second = 0;
        var stale = RX.Delay(1f, () => first++);
        stale.Dispose();
        Assert.Equal(1, Pool(game).TimersAvailable);
        // A second Dispose must not return the timer again, or the pool would offer one timer to
        // two users.
        stale.Dispose();
        Assert.Equal(1, Pool(game).TimersAvailable);

        RX.Delay(0.5f, () => second++);
        Assert.Equal(0, Pool(game).TimersAvailable); // the same timer serves the new use
        // The old handle now refers to a timer serving another caller. Disposing it must do
        // nothing, which `second` reaching 1 confirms.
        stale.Dispose();
        game.Runtime.RunFrames(20, Frame);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Equal(1, Pool(game).TimersCreated);
    }

    [Fact]
    public void Delay_started_inside_a_delay_callback_takes_another_timer()
    {
        using var game = new GameRuntime();
        int inner = 0;
        RX.Delay(0f, () => RX.Delay(0f, () => inner++));
        game.Runtime.RunFrames(3, Frame);
        Assert.Equal(1, inner);
        // The outer timer is still busy during its own callback, so the inner delay cannot reuse
        // it and a second one is created.
        Assert.Equal(2, Pool(game).TimersCreated);
        Assert.Equal(2, Pool(game).TimersAvailable);
    }

    [Fact]
    public void Throwing_callback_is_logged_and_the_timer_returns()
    {
        using var game = new GameRuntime();
        RX.LoopedTimer(0f, 0f, () => throw new InvalidOperationException("boom"));
        game.Runtime.RunFrames(3, Frame);
        // A period of 0 ticks every frame, so a timer that survived its exception would have
        // logged three errors.
        Assert.Equal(1, game.Runtime.Log.ErrorCount);
        Assert.Equal(1, Pool(game).TimersAvailable);
    }

    [Fact]
    public void Timers_follow_scaled_time()
    {
        using var game = new GameRuntime();
        int calls = 0;
        RX.Delay(0.5f, () => calls++);
        // Twenty frames at scale 0 add no timer time. The six frames at scale 1 then add 0.6 s,
        // which passes the 0.5 s delay.
        game.Runtime.Time.TimeScale = 0f;
        game.Runtime.RunFrames(20, Frame);
        Assert.Equal(0, calls);
        game.Runtime.Time.TimeScale = 1f;
        game.Runtime.RunFrames(6, Frame);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void DoTime_reports_progress_then_completes_a_frame_later()
    {
        using var game = new GameRuntime();
        var ticks = new List<float>();
        bool completed = false;
        RX.DoTime(1f, ticks.Add, () => completed = true);
        game.Runtime.RunFrames(4, 0.3f);
        // Progress is elapsed time and is not clamped: the last report is 1.2 for a duration of 1.
        // Rounding removes the error of repeated float addition.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 1.2f }, ticks.Select(t => MathF.Round(t, 3)).ToArray());
        Assert.False(completed);
        game.Runtime.Step(0.3f);
        Assert.True(completed);
    }

    [Fact]
    public void DoTime_disposed_early_never_completes()
    {
        using var game = new GameRuntime();
        bool completed = false;
        var handle = RX.DoTime(0.2f, null, () => completed = true);
        game.Runtime.Step(Frame);
        // Disposed at 0.1 s of 0.2 s. Cancelling drops the completion here, whereas an early
        // disposal of DoValue runs it.
        handle.Dispose();
        game.Runtime.RunFrames(5, Frame);
        Assert.False(completed);
    }

    [Fact]
    public void DoValue_emits_at_once_reaches_the_end_and_completes_once()
    {
        using var game = new GameRuntime();
        var values = new List<long>();
        int completes = 0;
        RX.DoValue(0L, 2000L, 2f, () => completes++).Subscribe(values.Add);
        // The start value arrives during Subscribe, before any frame has run.
        Assert.Equal(new long[] { 0 }, values);
        game.Runtime.RunFrames(25, Frame);
        Assert.Equal(2000, values[^1]);
        // The 25 frames go 0.5 s past the end, so this also shows that the final value is not
        // repeated.
        Assert.Equal(1, values.Count(v => v == 2000));
        Assert.Equal(1, completes);
    }

    [Fact]
    public void DoValue_disposed_early_runs_its_completion_at_once()
    {
        using var game = new GameRuntime();
        float last = -1;
        int completes = 0;
        var sub = RX.DoValue(0f, 10f, 2f, () => completes++).Subscribe(v => last = v);
        game.Runtime.RunFrames(10, Frame);
        sub.Dispose();
        Assert.Equal(1, completes);
        // Ten frames are 1 s of 2 s, half of the way from 0 to 10. Disposing leaves the value
        // there and does not jump to the end.
        Assert.InRange(last, 4.9f, 5.1f);
        game.Runtime.RunFrames(20, Frame);
        Assert.Equal(1, completes);
        Assert.InRange(last, 4.9f, 5.1f);
    }
}
