/*
 * Checks how the runtime turns uneven frame times into fixed steps, and which loop settings it
 * refuses. Each test puts a StepCounter on an entity, drives the runtime by hand and compares the
 * number of FixedUpdate calls. The TestRuntime has to be created first, because the entities are
 * made without naming a runtime.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class FixedStepTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// Time left over from a frame carries into the next. At scale 1 with 0.02 s steps, the frames
    /// of the first row give 0, 1, 3, 0 and 1 steps, 5 in all, with 0.016 s left. At scale 2 the
    /// sum is 0.232 s, which holds 11 whole steps.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 0.016f, 0.016f, 0.05f, 0.001f, 0.033f }, 5)]  // 0.116 s of play
    [InlineData(2f, new[] { 0.016f, 0.016f, 0.05f, 0.001f, 0.033f }, 11)] // twice as much game time
    [InlineData(0f, new[] { 0.5f, 0.5f, 0.5f }, 0)]                       // paused: no steps at all
    [InlineData(1f, new[] { 0.02f, 0.02f, 0.02f, 0.02f }, 4)]            // exact steps are not lost to rounding
    public void Steps_follow_scaled_time_with_uneven_frames(float scale, float[] frames, int expected)
    {
        using var t = new TestRuntime();
        var counter = new Entity("c").AddComponent<StepCounter>();
        t.Runtime.Time.TimeScale = scale;
        foreach (var dt in frames) t.Runtime.Step(dt);
        Assert.Equal(expected, counter.Steps);
    }

    [Fact]
    public void A_long_hitch_is_clamped()
    {
        using var t = new TestRuntime();
        var counter = new Entity("c").AddComponent<StepCounter>();
        t.Runtime.Step(5f);
        // The 5 s frame is cut to 1/3 s, and 0.333 / 0.02 = 16.7 gives 16 whole steps instead of
        // 250.
        Assert.Equal(16, counter.Steps); // 1/3 s at most
        Assert.Equal(5f / 15f, t.Runtime.Time.UnscaledDeltaTime, 3);
    }

    /// <summary>
    /// The value 1e-9 is positive and still refused, so the check on the step length is more than a
    /// test for zero. A TimeScale of 0 is not listed because it is valid and means paused.
    /// </summary>
    [Theory]
    [InlineData(nameof(TimeState.FixedDeltaTime), 0f)]
    [InlineData(nameof(TimeState.FixedDeltaTime), -0.02f)]
    [InlineData(nameof(TimeState.FixedDeltaTime), 1e-9f)]
    [InlineData(nameof(TimeState.FixedDeltaTime), float.NaN)]
    [InlineData(nameof(TimeState.FixedDeltaTime), float.PositiveInfinity)]
    [InlineData(nameof(TimeState.MaximumDeltaTime), 0f)]
    [InlineData(nameof(TimeState.MaximumDeltaTime), -1f)]
    [InlineData(nameof(TimeState.MaximumDeltaTime), float.NaN)]
    [InlineData(nameof(TimeState.TimeScale), -1f)]
    [InlineData(nameof(TimeState.TimeScale), float.PositiveInfinity)]
    public void Loop_settings_that_would_hang_or_corrupt_the_loop_are_refused_and_the_loop_runs_on(string setting, float value)
    {
        using var t = new TestRuntime();
        var counter = new Entity("c").AddComponent<StepCounter>();
        var time = t.Runtime.Time;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            switch (setting)
            {
                case nameof(TimeState.FixedDeltaTime): time.FixedDeltaTime = value; break;
                case nameof(TimeState.MaximumDeltaTime): time.MaximumDeltaTime = value; break;
                default: time.TimeScale = value; break;
            }
        });
        // The exception names the property, not the setter's implicit "value" parameter.
        Assert.Equal(setting, error.ParamName);
        // A refused value leaves the setting as it was; these three are the defaults.
        Assert.Equal((0.02f, 1f / 3f, 1f), (time.FixedDeltaTime, time.MaximumDeltaTime, time.TimeScale));
        t.Runtime.RunFrames(5, 0.02f);
        Assert.Equal(5, counter.Steps);
    }
}
