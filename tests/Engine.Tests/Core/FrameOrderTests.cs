/*
 * Checks that the engine's modules run in one fixed order within a frame, whatever order they were
 * first used in. Timers, a tween, two streams, a task and a Behaviour write their names to one
 * shared log. The test starts them forwards or reversed, lets one frame pass to settle them, and
 * compares the log of the next frame.
 */
using Engine.Async;
using Engine.Reactive;
using Engine.Tests.Support;
using Engine.Tweening;

namespace Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Set after AddComponent returns, which is early enough because only Update and LateUpdate
        /// use it.
        /// </summary>
        public List<string> Log = null!;
        protected override void Update() => Log.Add("Update");
        protected override void LateUpdate() => Log.Add("LateUpdate");
    }

    // Whichever module is touched first, the frame runs them in the loop's one order.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Modules_run_in_the_loops_order_whatever_was_created_first(bool reversed)
    {
        using var t = new TestRuntime();
        var log = new List<string>();
        var starts = new List<Action>
        {
            () => ReactiveLoop.Of(t.Runtime).ScheduleRepeating(0f, 0f, () => log.Add("timers")),
            () => Tween.To(() => 0f, _ => log.Add("tweens"), 1f, 100f),
            () => Observable.EveryUpdate().Subscribe(_ => log.Add("update stream")),
            () => Observable.EveryLateUpdate().Subscribe(_ => log.Add("late stream")),
            () => _ = RunTask(),
        };
        async Task RunTask()
        {
            // The loop gives up control at the await, so it adds one entry per frame instead of
            // spinning.
            while (true)
            {
                await TaskLoop.Of(t.Runtime).NextFrame();
                log.Add("tasks");
            }
        }
        TaskLoop.Of(t.Runtime);
        if (reversed) starts.Reverse();
        t.Runtime.Step(0.1f); // the task context is in from the first frame
        foreach (var start in starts) start();
        new Entity(t.Runtime, "probe").AddComponent<Probe>().Log = log;
        t.Runtime.Step(0.1f);
        // Drops what was logged while everything was starting, so that the comparison covers
        // exactly one frame.
        log.Clear();
        t.Runtime.Step(0.1f);
        Assert.Equal(new[] { "Update", "timers", "tweens", "update stream", "tasks", "LateUpdate", "late stream" }, log);
    }
}
