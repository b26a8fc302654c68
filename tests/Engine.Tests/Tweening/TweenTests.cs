/*
 * Checks the tween engine: single tweens, loops, sequences, tweens on engine objects, capacity and
 * typed text. A test creates a TestRuntime first, because the static Tween calls register with the
 * running runtime, whose TweenManager then advances them as frames are stepped. Run turns seconds
 * into quarter-second frames, so the expected values follow from linear progress at known times.
 * Many tests run on past the end to show that a completion is not repeated and an end value holds.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// A quarter has an exact binary form, so summed frame times carry no rounding error and some
    /// tests can compare floats without a tolerance.
    /// </summary>
    private const float Dt = 0.25f;

    private static void Run(TestRuntime t, float seconds)
    {
        // Pass multiples of 0.25 s. Other times go to the nearest frame count, with ties to the
        // even one: 0.125 s is half a frame and runs none.
        int frames = (int)MathF.Round(seconds / Dt);
        t.Runtime.RunFrames(frames, Dt);
    }

    public class Basics
    {
        [Fact]
        public void A_value_moves_over_its_duration_and_completes_once()
        {
            using var t = new TestRuntime();
            float x = 0f;
            int completes = 0;
            // The getter supplies the start value and the setter receives each new one. With no
            // ease set the motion is linear, so half the time gives half the way, 5.
            Tween.To(() => x, v => x = v, 10f, 1f).OnComplete(() => completes++);
            Run(t, 0.5f);
            Assert.Equal(5f, x, 3);
            Run(t, 0.5f);
            Assert.Equal(10f, x, 3);
            Run(t, 1f);
            Assert.Equal(1, completes);
            Assert.Equal(0, TweenManager.Of(t.Runtime).ActiveTweens);
        }

        [Fact]
        public void Killed_without_completing_stays_where_it_was()
        {
            using var t = new TestRuntime();
            float x = 0f;
            int completes = 0, kills = 0;
            var tw = Tween.To(() => x, v => x = v, 10f, 1f).OnComplete(() => completes++).OnKill(() => kills++);
            Run(t, 0.5f);
            tw.Kill();
            // The second Kill must do nothing, so OnKill runs once; the value stays at the 5
            // reached after half a second.
            tw.Kill();
            Run(t, 1f);
            Assert.Equal(5f, x, 3);
            Assert.Equal((0, 1), (completes, kills));
        }

        [Fact]
        public void Killed_with_completing_jumps_to_the_end_even_before_it_started()
        {
            using var t = new TestRuntime();
            float x = 2f;
            int completes = 0;
            var tw = Tween.To(() => x, v => x = v, 10f, 1f).SetDelay(5f).SetLoops(3, LoopType.Yoyo).OnComplete(() => completes++);
            // Only 0.25 s of the 5 s delay has passed, so the tween has not yet read its start
            // value when it is told to complete.
            Run(t, 0.25f);
            tw.Kill(complete: true);
            Run(t, 1f);
            Assert.Equal(10f, x, 3); // third yoyo loop ends at the end value
            Assert.Equal(1, completes);
            Assert.True(tw.IsKilled);
        }

        [Fact]
        public void Start_value_is_read_when_the_delay_ends()
        {
            using var t = new TestRuntime();
            float x = 0f;
            Tween.To(() => x, v => x = v, 10f, 1f).SetDelay(0.5f);
            Run(t, 0.25f);
            x = 6f; // changed by someone else during the delay
            // Reaches 1.0 s, which is 0.5 s after the delay ended. From a start of 6 that gives 6
            // + (10 - 6) x 0.5 = 8; a start read at creation would have given 5.
            Run(t, 0.75f);
            Assert.Equal(8f, x, 3);
        }

        [Fact]
        public void Unscaled_tweens_run_while_time_stands_still()
        {
            using var t = new TestRuntime();
            float scaled = 0f, unscaled = 0f;
            Tween.To(() => scaled, v => scaled = v, 1f, 1f);
            Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUpdate(unscaled: true);
            t.Runtime.Time.TimeScale = 0f;
            Run(t, 0.5f);
            Assert.Equal((0f, 0.5f), (scaled, unscaled));
        }

        [Fact]
        public void Speed_based_duration_comes_from_the_distance()
        {
            using var t = new TestRuntime();
            var e = new Entity("mover");
            // With SetSpeedBased the 5 is units per second and no longer a duration: a distance of
            // 10 takes 2 s, so one second covers half of it.
            var tw = e.Transform.DoMove(new Vector3(10, 0, 0), 5f).SetSpeedBased();
            Run(t, 1f);
            Assert.Equal(5f, e.Transform.Position.X, 3);
            Assert.Equal(2f, tw.Duration, 3);
        }

        [Fact]
        public void A_tween_made_inside_a_completion_starts_on_the_next_frame()
        {
            using var t = new TestRuntime();
            float x = 0f, y = 0f;
            Tween.To(() => x, v => x = v, 1f, 0.25f).OnComplete(() => Tween.To(() => y, v => y = v, 1f, 0.5f));
            Run(t, 0.25f);
            // The first tween completes in this frame and creates the second, which must not be
            // advanced by the same frame. The next 0.25 s is half of its 0.5 s, hence 0.5.
            Assert.Equal(0f, y);
            Run(t, 0.25f);
            Assert.Equal(0.5f, y, 3);
        }

        [Fact]
        public void A_delayed_call_fires_once_after_its_delay()
        {
            using var t = new TestRuntime();
            var at = new List<float>();
            // Records the clock at the call, so the check covers both the moment and the count;
            // the run lasts four times the delay.
            Tween.DelayedCall(0.5f, () => at.Add(t.Runtime.Time.Time));
            Run(t, 2f);
            Assert.Equal(new[] { 0.5f }, at);
        }

        [Fact]
        public void Counters_round_to_whole_steps()
        {
            using var t = new TestRuntime();
            int coins = 0;
            double wood = 0;
            Tween.To(() => coins, v => coins = v, 3, 1f);
            Tween.To(() => wood, v => wood = v, 1e12, 1f);
            Run(t, 0.5f);
            Assert.Equal((2, 5e11), (coins, wood)); // 1.5 rounds up
        }

        [Fact]
        public void A_failing_setter_is_logged_and_the_tween_dropped()
        {
            using var t = new TestRuntime();
            Tween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
            // Runs two frames but expects one error: the tween is dropped at its first failure,
            // and the exception does not reach the caller.
            Run(t, 0.5f);
            Assert.Equal(1, t.Runtime.Log.ErrorCount);
            Assert.Equal(0, TweenManager.Of(t.Runtime).ActiveTweens);
        }
    }

    public class Loops
    {
        /// <summary>
        /// Two loops of 1 s from 0 to 10. At 1.75 s the second loop is three quarters done: Restart
        /// gives 7.5, Yoyo runs backward to 10 - 7.5 = 2.5, and Incremental starts from the
        /// previous end, giving 10 + 7.5 = 17.5. The 3 s row lies past the end at 2 s and must hold
        /// the final 20.
        /// </summary>
        [Theory]
        [InlineData(LoopType.Restart, 1.5f, 5f)]
        [InlineData(LoopType.Yoyo, 1.5f, 5f)]
        [InlineData(LoopType.Yoyo, 1.75f, 2.5f)]
        [InlineData(LoopType.Yoyo, 2f, 0f)]
        [InlineData(LoopType.Restart, 1.75f, 7.5f)]
        [InlineData(LoopType.Incremental, 1.75f, 17.5f)]
        [InlineData(LoopType.Incremental, 3f, 20f)]
        public void Loop_kinds_reach_the_right_values(LoopType type, float at, float expected)
        {
            using var t = new TestRuntime();
            float x = 0f;
            Tween.To(() => x, v => x = v, 10f, 1f).SetLoops(2, type);
            Run(t, at);
            Assert.Equal(expected, x, 3);
        }

        [Fact]
        public void Each_loop_reports_its_end_and_endless_loops_never_complete()
        {
            using var t = new TestRuntime();
            float x = 0f;
            int steps = 0, completes = 0;
            var tw = Tween.To(() => x, v => x = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo)
                .OnStepComplete(() => steps++).OnComplete(() => completes++);
            // Ten loops of 0.5 s fit into 5 s. A loop count of -1 means endless, so the step
            // callback runs ten times and OnComplete does not.
            Run(t, 5f);
            Assert.Equal((10, 0), (steps, completes));
            Assert.True(tw.IsPlaying);
        }
    }

    /// <summary>
    /// Covers tweens placed on the timeline of a Sequence, which takes them over from the manager
    /// and drives them itself.
    /// </summary>
    public class Sequences
    {
        [Fact]
        public void Joins_intervals_and_callbacks_happen_at_their_times()
        {
            using var t = new TestRuntime();
            var e = new Entity("box");
            var journal = new List<string>();
            // Join starts together with the tween appended before it, and the next Append waits
            // for the longer of the two. The first move takes 0 to 1 s, the scale 0 to 0.5 s, the
            // interval 1 to 1.5 s, the callback falls at 1.5 s and the second move takes 1.5 to
            // 2.5 s.
            Tween.Sequence()
                .Append(e.Transform.DoMoveX(1f, 1f))
                .Join(e.Transform.DoScale(3f, 0.5f))
                .AppendInterval(0.5f)
                .AppendCallback(() => journal.Add($"call x={e.Transform.Position.X}"))
                .Append(e.Transform.DoMoveX(3f, 1f))
                .OnComplete(() => journal.Add("done"));

            Run(t, 0.5f);
            Assert.Equal(0.5f, e.Transform.Position.X, 3);
            Assert.Equal(3f, e.Transform.LocalScale.X, 3);
            Run(t, 0.75f); // 1.25: inside the interval
            Assert.Equal(1f, e.Transform.Position.X, 3);
            Assert.Empty(journal);
            Run(t, 0.75f); // 2.0: the second move started from where the first ended
            Assert.Equal(new[] { "call x=1" }, journal);
            // Half of the second move is done: 1 + (3 - 1) x 0.5 = 2. Its start value was read
            // when it began, not when the sequence was built; a start of 0 would give 1.5.
            Assert.Equal(2f, e.Transform.Position.X, 3);
            Run(t, 1f);
            Assert.Equal(3f, e.Transform.Position.X, 3);
            Assert.Equal(new[] { "call x=1", "done" }, journal);
        }

        [Fact]
        public void Last_child_completes_even_when_rounded_start_times_overshoot()
        {
            // 0.4 + 0.2 + 0.4 in floats puts the last child's start a hair past 0.6, so the timeline's end used to
            // stop just short of that child's end and its completion never ran.
            using var t = new TestRuntime();
            float v = 0f;
            var journal = new List<string>();
            Tween.Sequence()
                .Append(Tween.To(() => v, x => v = x, 1f, 0.4f))
                .AppendInterval(0.2f)
                .Append(Tween.To(() => v, x => v = x, 0f, 0.4f).OnComplete(() => journal.Add("child")))
                .OnComplete(() => journal.Add("sequence"));
            Run(t, 1.5f);
            // The order matters as well: the last child reports its completion before the sequence
            // reports its own.
            Assert.Equal(new[] { "child", "sequence" }, journal);
        }

        [Fact]
        public void Insert_places_a_tween_at_an_absolute_time()
        {
            using var t = new TestRuntime();
            float a = 0f, b = 0f;
            var s = Tween.Sequence()
                .Append(Tween.To(() => a, v => a = v, 1f, 2f))
                .Insert(1f, Tween.To(() => b, v => b = v, 1f, 0.5f));
            // The inserted tween spans 1 to 1.5 s, inside the 2 s of the first, so the sequence
            // does not get longer. At 1.25 s, a is at 1.25 / 2 = 0.625 and b at 0.25 / 0.5 = 0.5.
            Assert.Equal(2f, s.Duration);
            Run(t, 1.25f);
            Assert.Equal((0.625f, 0.5f), (a, b));
        }

        [Fact]
        public void A_restarting_sequence_replays_its_children_and_callbacks()
        {
            using var t = new TestRuntime();
            float x = 0f;
            int calls = 0;
            Tween.Sequence()
                .AppendCallback(() => calls++)
                .Append(Tween.To(() => x, v => x = v, 4f, 1f))
                .SetLoops(3, LoopType.Restart);
            // Halfway through the second loop the callback has run at 0 s and 1 s. A value of 2
            // shows that the child went back to its first start value of 0; reading it afresh
            // would have found 4 and left nothing to move.
            Run(t, 1.5f);
            Assert.Equal(2f, x, 3);
            Assert.Equal(2, calls);
            // Reaches 3.5 s, past the end of the third loop at 3 s, so the value rests at 4 after
            // three calls.
            Run(t, 2f);
            Assert.Equal(4f, x, 3);
            Assert.Equal(3, calls);
        }

        [Fact]
        public void A_yoyo_sequence_runs_back_to_the_start()
        {
            using var t = new TestRuntime();
            float x = 0f;
            Tween.Sequence().Append(Tween.To(() => x, v => x = v, 4f, 1f)).SetLoops(2, LoopType.Yoyo);
            // One second forward to 4, then a quarter of the way back: 4 - 1 = 3. The next run
            // passes the end at 2 s, where the value is back at 0.
            Run(t, 1.25f);
            Assert.Equal(3f, x, 3);
            Run(t, 1f);
            Assert.Equal(0f, x, 3);
        }

        [Fact]
        public void Children_leave_the_manager_and_count_once()
        {
            using var t = new TestRuntime();
            float x = 0f;
            var child = Tween.To(() => x, v => x = v, 1f, 1f);
            var m = TweenManager.Of(t.Runtime);
            Assert.Equal(1, m.ActiveTweens);
            // Appending removes the child from the manager's own list, so the active tween count
            // falls to 0 and the sequence is counted instead. Advanced by both, x would already
            // have reached 1 after half a second.
            Tween.Sequence().Append(child);
            Assert.Equal((0, 1), (m.ActiveTweens, m.ActiveSequences));
            Run(t, 0.5f);
            Assert.Equal(0.5f, x, 3); // driven only by the sequence, not twice
        }
    }

    public class Targets
    {
        [Fact]
        public void A_destroyed_target_stops_its_tweens_silently()
        {
            using var t = new TestRuntime();
            var e = new Entity("doomed");
            int completes = 0, kills = 0;
            e.Transform.DoMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completes++).OnKill(() => kills++);
            var inSequence = new Entity("also doomed");
            Tween.Sequence().Append(inSequence.Transform.DoScale(2f, 1f)).OnComplete(() => completes++);
            // Lets both tweens get under way before their targets are destroyed, so the engine has
            // to notice the loss in mid-run.
            Run(t, 0.25f);
            e.Destroy();
            inSequence.Destroy();
            Run(t, 2f);
            // A tween that loses its target raises neither OnComplete nor OnKill. The sequence
            // merely loses a child and still runs to its end, which accounts for the single
            // completion.
            Assert.Equal((1, 0), (completes, kills)); // only the sequence itself completed
            Assert.Equal(0, t.Runtime.Log.ErrorCount);
        }

        [Fact]
        public void Kill_target_stops_only_that_targets_tweens()
        {
            using var t = new TestRuntime();
            var a = new Entity("a");
            var b = new Entity("b");
            a.Transform.DoMoveX(4f, 1f);
            a.Transform.DoScale(2f, 1f);
            b.Transform.DoMoveX(4f, 2f);
            Run(t, 0.5f);
            Assert.True(Tween.IsTweening(a.Transform));
            Assert.Equal(2, Tween.KillTarget(a)); // the entity finds its transform's tweens
            Assert.False(Tween.IsTweening(a));
            Run(t, 0.5f);
            // The killed move stays at 2, half of its 1 s way to 4. The other takes 2 s and is
            // also at 2 by now, having had the full second, which shows that it was left running.
            Assert.Equal((2f, 2f), (a.Transform.Position.X, b.Transform.Position.X));
            // Just b's move is left, so the count is 1; completing it jumps to 4 without another
            // frame.
            Assert.Equal(1, Tween.KillAll(complete: true));
            Assert.Equal(4f, b.Transform.Position.X);
        }

        [Fact]
        public void Material_colour_and_fade()
        {
            using var t = new TestRuntime();
            var m = new Material(Color.Black);
            // Runs alongside the fade on one material: colour goes from 0 to 1 while alpha goes
            // from 1 to 0, so halfway all four channels are 0.5. Neither tween may overwrite what
            // the other contributes.
            m.DoColor(Color.White, 1f);
            m.DoFade(0f, 1f);
            Run(t, 0.5f);
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), m.Color);
            Assert.Equal(1, Tween.KillTarget(m) / 2);
        }

        [Theory]
        [InlineData(RotateMode.Fast, 0f)]        // 360 is where it started: nothing to do
        [InlineData(RotateMode.FullTurns, 180f)] // halfway round a full turn
        public void Rotations_take_the_short_way_or_full_turns(RotateMode mode, float yawAtHalf)
        {
            using var t = new TestRuntime();
            var e = new Entity("spinner");
            e.Transform.DoRotate(new Vector3(0, 360, 0), 1f, mode);
            Run(t, 0.5f);
            // Angle measures the size of the turn between two rotations, so the start and a full
            // turn both read 0, and the halfway point is where the two modes differ.
            Assert.Equal(yawAtHalf, MathX.Angle(Quaternion.Identity, e.Transform.Rotation), 1);
        }

        [Fact]
        public void An_endless_relative_spin_keeps_turning_from_where_it_was()
        {
            using var t = new TestRuntime();
            var e = new Entity("coin");
            e.Transform.LocalRotation = MathX.Euler(0, 45, 0);
            e.Transform.DoRotateBy(new Vector3(0, 360, 0), 1f).SetLoops(-1);
            // Two whole turns and a half, so the coin stands 180 degrees from its starting yaw of
            // 45. Measuring against that yaw shows that repeated loops keep the start and do not
            // drift.
            Run(t, 2.5f);
            Assert.Equal(180f, MathX.Angle(MathX.Euler(0, 45, 0), e.Transform.Rotation), 1);
        }

        [Fact]
        public void Path_reports_each_waypoint_once_in_order()
        {
            using var t = new TestRuntime();
            var e = new Entity("walker");
            var reached = new List<int>();
            // Starts at the origin and has three legs of length 1, so each takes 0.5 s. At 0.75 s
            // the walker is halfway along the second leg, at (1, 0, 0.5).
            e.Transform.DoPath(new[] { new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(2, 0, 1) }, 1.5f)
                .OnWaypointChange(reached.Add);
            Run(t, 0.75f);
            Assert.Equal(new Vector3(1, 0, 0.5f), e.Transform.Position);
            Run(t, 1f);
            // Indices count from 0 in the given array, and the starting position is not reported
            // as a waypoint.
            Assert.Equal(new[] { 0, 1, 2 }, reached);
            Assert.Equal(new Vector3(2, 0, 1), e.Transform.Position);
        }

        [Fact]
        public void Punch_and_shake_end_where_they_started()
        {
            using var t = new TestRuntime();
            var e = new Entity("hit");
            e.Transform.LocalPosition = new Vector3(1, 2, 3);
            e.Transform.DoPunchScale(new Vector3(0.5f), 0.5f);
            e.Transform.DoShakePosition(0.5f, 1f);
            Run(t, 0.25f);
            Assert.NotEqual(new Vector3(1, 2, 3), e.Transform.LocalPosition);
            Run(t, 0.5f);
            // Compared without a tolerance: the effects must put back the exact start value, since
            // a small remainder would add up over repeated hits.
            Assert.Equal(new Vector3(1, 2, 3), e.Transform.LocalPosition);
            Assert.Equal(Vector3.One, e.Transform.LocalScale);
        }

        [Fact]
        public void Jump_lands_on_the_end_point_after_rising()
        {
            using var t = new TestRuntime();
            var e = new Entity("jumper");
            // Asks for one jump of height 2 within 1 s. Halfway, the body is at half the distance
            // and at the top of its arc, (2, 2, 0); the height is back to 0 on landing.
            e.Transform.DoJump(new Vector3(4, 0, 0), 2f, 1, 1f);
            Run(t, 0.5f);
            Assert.Equal(new Vector3(2, 2, 0), e.Transform.Position);
            Run(t, 0.5f);
            Assert.Equal(new Vector3(4, 0, 0), e.Transform.Position);
        }
    }

    public class Capacity
    {
        [Fact]
        public void Going_over_capacity_grows_with_one_warning()
        {
            using var t = new TestRuntime();
            // Room for two tweens and one sequence. The third tween doubles the room to 4, so the
            // fourth fits without another warning; the second sequence does the same from 1 to 2.
            // No frame is run, so nothing finishes and frees a place.
            Tween.SetCapacity(2, 1);
            float x = 0f;
            for (int i = 0; i < 4; i++) Tween.To(() => x, v => x = v, 1f, 1f);
            Tween.Sequence();
            Tween.Sequence();
            var m = TweenManager.Of(t.Runtime);
            Assert.Equal((4, 2), (m.TweenCapacity, m.SequenceCapacity));
            Assert.Equal(2, t.Runtime.Log.WarningCount); // one per growth: tweens 2 -> 4, sequences 1 -> 2
        }
    }

    public class Typewriter
    {
        /// <summary>
        /// The number counts visible characters; tags cost nothing. Showing 2 of "Hello" copies the
        /// opening tag and leaves it open, while showing 5 also takes the closing tag that follows
        /// directly. In the size row the copy stops before the opening tag of the next, still
        /// hidden letter. Text that only looks like a tag is counted character by character, so "a
        /// &lt; b" uses up all five.
        /// </summary>
        [Theory]
        [InlineData("<color=#fff>Hello</color> world", 0, "")]
        [InlineData("<color=#fff>Hello</color> world", 2, "<color=#fff>He")]
        [InlineData("<color=#fff>Hello</color> world", 5, "<color=#fff>Hello</color>")]
        [InlineData("<size=20>A</size><b>B</b>", 1, "<size=20>A</size>")]
        [InlineData("a < b and c<d", 5, "a < b")]   // a lone '<' is text
        [InlineData("x<color=red", 3, "x<c")]       // an unclosed tag is text too
        public void Tags_are_copied_whole(string text, int visible, string expected) =>
            Assert.Equal(expected, TextTweener.Prefix(text, visible));

        [Fact]
        public void Typing_a_label_shows_the_full_text_at_the_end()
        {
            using var t = new TestRuntime();
            var label = new Entity("label").AddComponent<TextLabel>();
            label.DoText("<color=#fff>abcd</color>", 1f);
            Run(t, 0.5f);
            // Four visible letters over 1 s make two after half the time. Counting the tag's
            // characters too would have shown a different part of the text.
            Assert.Equal("<color=#fff>ab", label.Text);
            Run(t, 0.5f);
            Assert.Equal("<color=#fff>abcd</color>", label.Text);
        }
    }
}
