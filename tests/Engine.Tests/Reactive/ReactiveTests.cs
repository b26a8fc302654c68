/*
 * Checks the observable timers, frame streams, lifetime binding and disposables of
 * Engine.Reactive. The timer, stream and lifetime tests build a TestRuntime first, subscribe
 * through static Observable calls, then step frames by hand, so a subscription advances by exactly
 * the frame times a test passes in. Timer tests also read the counters of the ReactiveLoop
 * belonging to that runtime, which show whether a pooled timer went back once and was reused. The
 * disposable tests need no runtime and call the objects directly.
 */
using Engine.Reactive;
using Engine.Tests.Support;

namespace Engine.Tests.Reactive;

public class ReactiveTests
{
    public class Timers
    {
        [Fact]
        public void A_timer_fires_once_and_returns_to_its_pool_once()
        {
            // The timer is due at 0.5 s and so fires on the second 0.25 s frame; the other three
            // frames would expose a repeat. Releases count returns to the pool over time, while
            // available is how many timers wait there now, so a double return would show in either
            // number.
            using var t = new TestRuntime();
            var loop = ReactiveLoop.Of(t.Runtime);
            int ticks = 0, completions = 0;
            var handle = Observable.Timer(0.5f).Subscribe(_ => ticks++, () => completions++);
            t.Runtime.RunFrames(5, 0.25f);
            Assert.Equal((1, 1), (ticks, completions));
            Assert.Equal((1L, 1), (loop.TimerReleases, loop.TimersAvailable));

            handle.Dispose(); // stale: already ended
            Assert.Equal(1L, loop.TimerReleases);

            int second = 0;
            // Takes the timer that the first subscription gave back, which is why TimersCreated
            // stays at 1 below. The old handle therefore points at a timer now serving another
            // subscriber, and must recognise that its own use is over.
            var reused = Observable.Timer(0.5f).Subscribe(_ => second++);
            handle.Dispose(); // still stale: must not cancel the new use of the same timer
            t.Runtime.RunFrames(3, 0.25f);
            Assert.Equal(1, second);
            Assert.Equal(1, loop.TimersCreated);
            Assert.Equal(2L, loop.TimerReleases);
            reused.Dispose();
        }

        [Fact]
        public void A_cancelled_timer_never_fires_and_returns_once()
        {
            using var t = new TestRuntime();
            var loop = ReactiveLoop.Of(t.Runtime);
            int ticks = 0;
            var handle = Observable.Timer(0.5f).Subscribe(_ => ticks++);
            // Stops at 0.25 s, halfway to the due time, so the timer is cancelled while running.
            // The second Dispose must not return it again: a timer pooled twice could be handed to
            // two subscribers at once.
            t.Runtime.Step(0.25f);
            handle.Dispose();
            handle.Dispose();
            t.Runtime.RunFrames(4, 0.25f);
            Assert.Equal(0, ticks);
            Assert.Equal((1L, 1, 0), (loop.TimerReleases, loop.TimersAvailable, loop.TimersRunning));
        }

        [Fact]
        public void A_zero_due_time_fires_on_the_next_frame()
        {
            using var t = new TestRuntime();
            var at = new List<int>();
            // Moves the frame count to 1 before subscribing, so the single tick is expected in
            // frame 2: neither at once inside Subscribe nor a frame late.
            t.Runtime.Step(0.1f);
            Observable.Timer(0f).Subscribe(_ => at.Add(t.Runtime.Time.FrameCount));
            t.Runtime.RunFrames(3, 0.1f);
            Assert.Equal(new[] { 2 }, at);
        }

        [Theory]
        [InlineData(false, 1f, new long[] { 0, 1, 2 })]
        [InlineData(false, 0f, new long[0])]          // scaled time stands still
        [InlineData(true, 0f, new long[] { 0, 1, 2 })] // real time goes on
        public void Intervals_follow_their_clock(bool unscaled, float timeScale, long[] expected)
        {
            // Seven frames of 0.25 s reach 1.75 s, so a 0.5 s interval ticks at 0.5, 1.0 and 1.5 s
            // with the values 0, 1 and 2. At time scale 0 the scaled clock gains nothing, and only
            // the unscaled interval gets there.
            using var t = new TestRuntime();
            t.Runtime.Time.TimeScale = timeScale;
            var got = new List<long>();
            using var _ = Observable.Interval(0.5f, unscaled).Subscribe(got.Add);
            t.Runtime.RunFrames(7, 0.25f); // 1.75 s
            Assert.Equal(expected, got);
        }

        [Fact]
        public void Take_ends_an_interval_and_frees_its_timer()
        {
            using var t = new TestRuntime();
            var loop = ReactiveLoop.Of(t.Runtime);
            var got = new List<long>();
            bool done = false;
            // First tick at 0.25 s and then one per 0.25 s, so the third value comes at 0.75 s.
            // Take must then complete downstream and also cancel upstream; otherwise the timer
            // would stay running through the remaining seven frames.
            Observable.Timer(0.25f, 0.25f).Take(3).Subscribe(got.Add, () => done = true);
            t.Runtime.RunFrames(10, 0.25f);
            Assert.Equal(new long[] { 0, 1, 2 }, got);
            Assert.True(done);
            Assert.Equal((1L, 0), (loop.TimerReleases, loop.TimersRunning));
        }

        [Fact]
        public void A_throwing_subscriber_is_logged_and_its_timer_freed()
        {
            using var t = new TestRuntime();
            var loop = ReactiveLoop.Of(t.Runtime);
            int calls = 0;
            // Four ticks would fit in the four frames, but the first exception ends the
            // subscription: one call, one logged error, one released timer. The exception must not
            // escape from RunFrames either, or the test would fail there.
            Observable.Interval(0.25f).Subscribe(_ => { calls++; throw new InvalidOperationException("bad tick"); });
            t.Runtime.RunFrames(4, 0.25f);
            Assert.Equal(1, calls);
            Assert.Equal(1, t.Runtime.Log.ErrorCount);
            Assert.Equal(1L, loop.TimerReleases);
        }
    }

    public class Streams
    {
        [Fact]
        public void Every_update_joins_next_frame_and_stops_on_dispose()
        {
            using var t = new TestRuntime();
            var frames = new List<int>();
            IDisposable? inner = null;
            var outer = Observable.EveryUpdate().Subscribe(_ =>
            {
                // The inner stream is subscribed during frame 1 and first ticks in frame 2, so a
                // subscription made while the stream is being delivered waits a frame. The null
                // check keeps it to one inner subscription: the field stays set after Dispose, so
                // frames 4 and 5 do not create another although the outer stream still runs.
                inner ??= Observable.EveryUpdate().Subscribe(_ => frames.Add(t.Runtime.Time.FrameCount));
            });
            t.Runtime.RunFrames(3);
            inner!.Dispose();
            t.Runtime.RunFrames(2);
            Assert.Equal(new[] { 2, 3 }, frames);
            outer.Dispose();
        }

        [Fact]
        public void Physics_step_stream_ticks_once_per_step()
        {
            using var t = new TestRuntime();
            int steps = 0;
            using var _ = Observable.EveryFixedUpdate().Subscribe(_ => steps++);
            // 0.25 / 0.02 is 12.5, so twelve whole steps run and the half step left over does not
            // tick.
            t.Runtime.RunFrames(5, 0.05f); // 0.25 s of 0.02 s steps
            Assert.Equal(12, steps);
        }

        [Fact]
        public void Late_update_stream_runs_after_update_stream()
        {
            using var t = new TestRuntime();
            var order = new List<string>();
            // Subscribed late stream first, so the expected order can come only from the phases of
            // the frame and not from the order of subscription.
            using var a = Observable.EveryLateUpdate().Subscribe(_ => order.Add("late"));
            using var b = Observable.EveryUpdate().Subscribe(_ => order.Add("update"));
            t.Runtime.Step(0.1f);
            Assert.Equal(new[] { "update", "late" }, order);
        }
    }

    public class Lifetimes
    {
        [Theory]
        [InlineData(true)]
        [InlineData(false)] // an inactive entity never awakes, yet its subscriptions still end
        public void Subscriptions_added_to_a_component_end_with_its_entity(bool active)
        {
            using var t = new TestRuntime();
            var e = new Entity("owner");
            var owner = e.AddComponent<Recorder>();
            e.SetActive(active);
            int ticks = 0;
            Observable.EveryUpdate().Subscribe(_ => ticks++).AddTo(owner);
            // One frame runs with the owner alive, then Destroy is followed by another frame
            // before the count is taken. A tick during that frame is therefore tolerated; what
            // must hold is that the count stays put afterwards and that the binder keeps no entry
            // for the dead owner.
            t.Runtime.Step(0.1f);
            e.Destroy();
            t.Runtime.Step(0.1f);
            int atDestroy = ticks;
            t.Runtime.RunFrames(3);
            Assert.Equal(atDestroy, ticks);
            Assert.Equal(0, LifetimeBinder.Of(t.Runtime).BoundOwners);
        }

        [Fact]
        public void Adding_to_a_destroyed_owner_disposes_at_once()
        {
            using var t = new TestRuntime();
            var e = new Entity("gone");
            e.Destroy();
            // The step lets the destruction take effect before AddTo is called. With no lifetime
            // left to bind to, the subscription has to be disposed inside the call, or nothing
            // would end it.
            t.Runtime.Step(0.1f);
            bool disposed = false;
            Disposable.Create(() => disposed = true).AddTo(e);
            Assert.True(disposed);
        }
    }

    public class Disposables
    {
        [Fact]
        public void Single_assignment_announces_exactly_once()
        {
            var d = new SingleAssignmentDisposable();
            int announced = 0, innerDisposed = 0;
            d.Disposed += () => announced++;
            d.Dispose();
            d.Dispose();
            d.Disposable = Disposable.Create(() => innerDisposed++); // set late: disposed at once
            Assert.Equal((1, 1), (announced, innerDisposed));
            // The late assignment above already used up the single slot, so another one throws
            // even though the object is disposed.
            Assert.Throws<InvalidOperationException>(() => d.Disposable = Disposable.Empty);

            int late = 0;
            d.Disposed += () => late++; // joined after the disposal: runs at the next Dispose call, once
            d.Dispose();
            d.Dispose();
            Assert.Equal((1, 1), (announced, late));
        }

        [Fact]
        public void Single_assignment_announces_once_under_racing_disposes()
        {
            for (int round = 0; round < 50; round++)
            {
                var d = new SingleAssignmentDisposable();
                int announced = 0;
                // Interlocked keeps the count exact when handlers overlap, so a double
                // announcement could not be hidden by a lost increment. Parallel.For returns after
                // its eight calls have finished, which makes the plain read below valid; fifty
                // rounds give a race more chances to show.
                d.Disposed += () => Interlocked.Increment(ref announced);
                Parallel.For(0, 8, _ => d.Dispose());
                Assert.Equal(1, announced);
            }
        }

        [Fact]
        public void Serial_disposes_the_previous_and_anything_after_its_end()
        {
            var s = new SerialDisposable();
            var log = new List<string>();
            s.Disposable = Disposable.Create(() => log.Add("a"));
            // Replacing the value disposes "a" here; Dispose then ends "b", and "c", assigned
            // after the end, is disposed on assignment.
            s.Disposable = Disposable.Create(() => log.Add("b"));
            s.Dispose();
            s.Disposable = Disposable.Create(() => log.Add("c"));
            Assert.Equal(new[] { "a", "b", "c" }, log);
        }

        [Fact]
        public void Composite_disposes_all_even_when_one_fails()
        {
            var c = new CompositeDisposable();
            var log = new List<string>();
            c.Add(Disposable.Create(() => log.Add("a")));
            // Sits between two working members, so "c" in the log proves that the loop went on
            // past the failure. The exception surfaces afterwards, wrapped in an
            // AggregateException.
            c.Add(Disposable.Create(() => throw new InvalidOperationException()));
            c.Add(Disposable.Create(() => log.Add("c")));
            Assert.Throws<AggregateException>(() => c.Dispose());
            // The composite counts as disposed despite the failure, so a late member is disposed
            // at once and not stored, leaving Count at 0.
            c.Add(Disposable.Create(() => log.Add("late")));
            Assert.Equal(new[] { "a", "c", "late" }, log);
            Assert.Equal(0, c.Count);
        }
    }
}
