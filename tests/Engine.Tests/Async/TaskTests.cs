/*
 * Checks awaiting on the engine's loop: what ends a wait, how cancellation travels and what
 * becomes of tasks nobody awaits. Tests start an async method, keep its task and step the runtime
 * themselves, because the waits only move on when frames run. For the same reason they inspect the
 * finished task instead of awaiting it. The nested classes split the subject into waits,
 * cancellation and fire-and-forget, and share the small helpers at the top.
 */
using System.Globalization;
using Engine.Async;
using Engine.Tests.Support;
using Engine.Tweening;

namespace Engine.Tests.Async;

public class TaskTests
{
    /// <summary>
    /// Writes its line only if the delay ends normally, since a cancelled delay throws past it. The
    /// line holds the game time of the resumption, in invariant culture so that the decimal point
    /// is the same on every machine.
    /// </summary>
    private static async Task DelayThenNote(List<string> journal, float seconds, bool unscaled = false, CancellationToken token = default)
    {
        await Tasks.Delay(seconds, unscaled, token);
        journal.Add(string.Create(CultureInfo.InvariantCulture, $"after {seconds} at {Time.Now:0.00}"));
    }

    /// <summary>The result of a task the loop has already finished (never waits).</summary>
    private static T Done<T>(Task<T> task)
    {
        // Checked before Result is read, because Result on an unfinished task would block the very
        // thread that has to step the loop.
        Assert.True(task.IsCompletedSuccessfully);
        return task.Result;
    }

    public class Waits
    {
        [Fact]
        public void A_delay_resumes_inside_the_frame_it_ends_in()
        {
            using var t = new TestRuntime();
            var journal = new List<string>();
            int thread = Environment.CurrentManagedThreadId;
            var task = DelayThenNote(journal, 0.5f);
            t.Runtime.RunFrames(1, 0.25f);
            Assert.Empty(journal);
            t.Runtime.RunFrames(1, 0.25f);
            // The second 0.25 s frame reaches 0.5 and the code resumes within it, so the noted
            // time is 0.50 and not a frame later.
            Assert.Equal(new[] { "after 0.5 at 0.50" }, journal);
            Assert.True(task.IsCompletedSuccessfully);
            Assert.Equal(thread, Environment.CurrentManagedThreadId);
        }

        [Theory]
        [InlineData(false, 0)]
        [InlineData(true, 1)]
        public void Delays_follow_scaled_or_real_time(bool unscaled, int expected)
        {
            using var t = new TestRuntime();
            var journal = new List<string>();
            // With game time stopped, the scaled delay gets nowhere. The four frames still add up
            // to 1 s of unscaled time, enough for the 0.5 s delay.
            t.Runtime.Time.TimeScale = 0f;
            _ = DelayThenNote(journal, 0.5f, unscaled);
            t.Runtime.RunFrames(4, 0.25f);
            Assert.Equal(expected, journal.Count);
        }

        [Fact]
        public void Next_frame_and_next_physics_step_come_in_order()
        {
            using var t = new TestRuntime();
            var journal = new List<string>();
            async Task Run()
            {
                await Tasks.NextFrame();
                journal.Add($"frame {Time.FrameCount}");
                await Tasks.NextFixedUpdate();
                journal.Add($"step in frame {Time.FrameCount}");
            }
            t.Runtime.Step(0.02f);
            _ = Run();
            t.Runtime.Step(0.02f); // its step runs before the frame's Update, where the frame wait ends
            Assert.Equal(new[] { "frame 2" }, journal);
            // The physics wait was asked for in frame 2's Update, after that frame's physics step
            // had run, so it ends in frame 3.
            t.Runtime.Step(0.02f);
            Assert.Equal(new[] { "frame 2", "step in frame 3" }, journal);
        }

        [Fact]
        public void Wait_until_checks_once_per_frame_and_passes_failures_on()
        {
            using var t = new TestRuntime();
            int checks = 0;
            bool open = false;
            var waiting = Tasks.WaitUntil(() => { checks++; return open; }).AsTask();
            var failing = Tasks.WaitUntil(() => throw new InvalidOperationException("bad condition")).AsTask();
            t.Runtime.RunFrames(3);
            open = true;
            t.Runtime.RunFrames(2);
            Assert.True(waiting.IsCompletedSuccessfully);
            // Three checks while closed and one that finds it open. The call itself does not
            // check, and the last frame does not check again.
            Assert.Equal(4, checks);
            // The task wraps what the condition threw in an AggregateException, hence the
            // InnerException.
            Assert.IsType<InvalidOperationException>(failing.Exception!.InnerException);
        }

        [Fact]
        public void Awaiting_a_tween_resumes_when_it_ends_or_is_killed()
        {
            using var t = new TestRuntime();
            float x = 0f;
            var done = Tween.To(() => x, v => x = v, 1f, 0.5f).AwaitCompletion().AsTask();
            // The setter throws its value away, so this tween does not disturb x, which the first
            // one is driving.
            var killed = Tween.To(() => x, v => { }, 1f, 10f);
            var afterKill = killed.AwaitCompletion().AsTask();
            t.Runtime.RunFrames(2, 0.25f);
            killed.Kill();
            Assert.True(done.IsCompletedSuccessfully);
            // Kill does not resume the awaiting code on the spot; that happens in the next frame.
            Assert.False(afterKill.IsCompleted);
            t.Runtime.Step(0.25f);
            Assert.True(afterKill.IsCompletedSuccessfully);
        }

        [Fact]
        public void Awaiting_an_asset_load_gives_the_asset()
        {
            using var t = new TestRuntime();
            Directory.CreateDirectory(Path.Combine(t.ContentRoot, "Resources", "Config"));
            File.WriteAllText(Path.Combine(t.ContentRoot, "Resources", "Config", "numbers.json"), "{\"a\": 1, \"b\": 2}");
            var load = Tasks.LoadAsync<Dictionary<string, int>>("Config/numbers");
            var missing = Tasks.LoadAsync<Dictionary<string, int>>("Config/none");
            // Awaits the engine's own load operation directly, to compare it with the Tasks
            // wrapper.
            async Task<object?> Direct() => await Resources.LoadAsync<Dictionary<string, int>>("Config/numbers");
            var direct = Direct();
            t.Runtime.RunFrames(2);
            Assert.Equal(2, Done(load)!["b"]);
            // A missing asset completes the task with null instead of failing it, so callers must
            // check the result.
            Assert.Null(Done(missing));
            // Both ways of loading give the same instance, so a change made through one would show
            // in the other.
            Assert.Same(Done(load), Done(direct));
        }

        [Fact]
        public void Awaiting_work_on_another_thread_comes_back_to_the_loop()
        {
            using var t = new TestRuntime();
            TaskLoop.Of(t.Runtime); // made at start-up, so the first frame already carries the context
            int loopThread = Environment.CurrentManagedThreadId;
            int resumedOn = -1;
            bool inFrame = false;
            var host = new Entity("host").AddComponent<Recorder>();
            // Starts the work from a Start callback, so that the await happens inside a frame and
            // captures the loop's synchronization context. Started from the test body, it would
            // capture the test's own.
            host.OnCallback = (_, what) =>
            {
                if (what != "Start") return;
                Run().Forget();
            };
            async Task Run()
            {
                // The short sleep makes it likely that the work is unfinished when awaited, so
                // that the rest really has to travel back from another thread.
                await Task.Run(() => Thread.Sleep(5));
                resumedOn = Environment.CurrentManagedThreadId;
                inFrame = SynchronizationContext.Current is MainThreadContext;
            }
            var before = SynchronizationContext.Current;
            // Bounded by real time, not frames: a busy machine's thread pool may take longer than any frame count.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (resumedOn == -1 && waited.Elapsed < TimeSpan.FromSeconds(10)) t.Runtime.Step(0.001f);
            // Still -1 means the time limit ran out, which is told apart here from resuming on the
            // wrong thread.
            Assert.NotEqual(-1, resumedOn);
            Assert.Equal(loopThread, resumedOn);
            Assert.True(inFrame);
            Assert.Same(before, SynchronizationContext.Current); // the frame leaves the caller's context as it was
        }
    }

    public class Cancellation
    {
        [Fact]
        public void A_cancelled_delay_resumes_by_throwing_and_skips_the_rest()
        {
            using var t = new TestRuntime();
            var journal = new List<string>();
            using var cts = new CancellationTokenSource();
            var task = DelayThenNote(journal, 5f, token: cts.Token);
            t.Runtime.RunFrames(2, 0.25f);
            cts.Cancel();
            // The cancelled wait is settled by the next frame, long before its 5 s are up, and it
            // leaves no entry in PendingWaits.
            t.Runtime.RunFrames(1, 0.25f);
            Assert.True(task.IsCanceled);
            Assert.Empty(journal);
            Assert.Equal(0, TaskLoop.Of(t.Runtime).PendingWaits);
        }

        [Fact]
        public void An_already_cancelled_token_fails_at_once()
        {
            using var t = new TestRuntime();
            var task = Tasks.Delay(1f, token: new CancellationToken(true)).AsTask();
            // No frame has run: a token cancelled beforehand ends the delay at the call.
            Assert.True(task.IsCanceled);
        }

        /// <summary>
        /// Waits first on its scene's token and then on its own destroy token, so unloading the
        /// scene during the second leg tests the component's token. Work keeps the task for the
        /// test to inspect.
        /// </summary>
        private sealed class Patrol : Behaviour
        {
            public readonly List<string> Journal = new();
            public Task? Work;

            protected override void Start() => Work = Walk();

            private async Task Walk()
            {
                var token = Tasks.SceneToken(Entity.Scene);
                await Tasks.Delay(0.5f, token: token);
                Journal.Add("first leg");
                await Tasks.Delay(10f, token: GetDestroyTokenOfSelf());
                Journal.Add("second leg"); // never: the scene goes first
            }

            private CancellationToken GetDestroyTokenOfSelf() => this.GetDestroyToken();
        }

        [Fact]
        public void Unloading_a_scene_cancels_its_pending_tasks_without_errors()
        {
            using var t = new TestRuntime();
            Patrol patrol = null!;
            t.LoadScene("Field", _ => patrol = new Entity("guard").AddComponent<Patrol>());
            t.Runtime.Scenes.Register("Other", _ => { });
            // A second wait, tied to the scene but to no component, to show that the scene token
            // works by itself.
            var sceneWait = WaitForScene(t.Runtime.Scenes.ActiveScene);
            // Covers 1 s: the 0.5 s leg is done and the 10 s leg is still pending when the scene
            // is replaced.
            t.Runtime.RunFrames(4, 0.25f);
            Assert.Equal(new[] { "first leg" }, patrol.Journal);

            t.Runtime.Scenes.LoadScene("Other");
            t.Runtime.RunFrames(3, 0.25f);
            Assert.True(patrol.Work!.IsCanceled);
            Assert.True(sceneWait.IsCanceled);
            Assert.Equal(new[] { "first leg" }, patrol.Journal);
            Assert.Equal(0, t.Runtime.Log.ErrorCount);
            Assert.Equal(0, TaskLoop.Of(t.Runtime).PendingWaits);
        }

        private static async Task WaitForScene(Scene scene) => await Tasks.Delay(100f, token: Tasks.SceneToken(scene));

        [Fact]
        public void A_destroyed_component_cancels_its_token()
        {
            using var t = new TestRuntime();
            var owner = new Entity("owner").AddComponent<Recorder>();
            var token = owner.GetDestroyToken();
            // Asking again gives an equal token, so separate callers share one cancellation.
            Assert.Equal(token, owner.GetDestroyToken());
            owner.Entity.Destroy();
            t.Runtime.Step(0.1f);
            Assert.True(token.IsCancellationRequested);
            // A component already destroyed hands out a cancelled token, so work started too late
            // ends at once.
            Assert.True(owner.GetDestroyToken().IsCancellationRequested);
        }
    }

    public class FireAndForget
    {
        private static async Task Explode()
        {
            // Waits a frame before throwing, so the failure comes after Forget has returned and
            // the test method is no longer its caller.
            await Tasks.NextFrame();
            throw new InvalidOperationException("kaboom");
        }

        [Fact]
        public void A_failure_is_logged_with_where_it_was_started()
        {
            using var t = new TestRuntime();
            var errors = new List<string>();
            // Subscribed before the task starts, so that its error cannot be missed.
            t.Runtime.Log.Logged += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
            Explode().Forget();
            t.Runtime.RunFrames(3);
            var line = Assert.Single(errors);
            Assert.Contains(nameof(A_failure_is_logged_with_where_it_was_started), line);
            // The message must name the file that called Forget. This is plain text, so renaming
            // the file means changing it here, while the method name above follows a rename
            // through nameof.
            Assert.Contains("TaskTests.cs", line);
            Assert.Contains("kaboom", line);
        }

        [Fact]
        public void Cancellation_is_not_a_failure()
        {
            using var t = new TestRuntime();
            using var cts = new CancellationTokenSource();
            Tasks.Delay(1f, token: cts.Token).Forget();
            cts.Cancel();
            t.Runtime.RunFrames(3);
            // Forget reports failures only: a cancelled task ends without an error in the log.
            Assert.Equal(0, t.Runtime.Log.ErrorCount);
        }
    }
}
