/*
 * Exercises the small helpers for weighted and percentage draws, cost splitting, string and null
 * checks, angles, curves, timers and scale tweens. Tests that touch entities, logging or the
 * shared random source first create a GameRuntime, which is disposed at the end of the test.
 * Random tests reseed that source before drawing, so their tolerance ranges meet the same sequence
 * on each run. Timers and tweens move only when the test steps the runtime, so elapsed time is
 * frame count times step length.
 */
using System.Numerics;
using Clearfield.Frame.Utilities;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Frame.Utilities;

public class UtilitiesTests
{
    private sealed class Weighted(int weight, string name) : IContainsPercent
    {
        public string Name { get; } = name;
        public int GetWeight() => weight;
    }

    [Fact]
    public void GetByWeight_picks_in_proportion_to_weight()
    {
        using var game = new GameRuntime();
        GameRandom.Current.Reseed(7);
        // With weights 1 and 3, "a" should win a quarter of 4000 draws, about 1000, and the range
        // below allows 150 either way. The zero-weight entry must not be drawn at all.
        var items = new List<Weighted> { new(1, "a"), new(3, "b"), new(0, "never") };
        var counts = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["never"] = 0 };
        for (int i = 0; i < 4000; i++) counts[WeightRandom.GetByWeight(items)!.Name]++;
        Assert.Equal(0, counts["never"]);
        Assert.InRange(counts["a"], 850, 1150);
        Assert.Null(WeightRandom.GetByWeight(new List<Weighted>()));
        // A list whose weights sum to zero gives null, just like an empty one.
        Assert.Null(WeightRandom.GetByWeight(new List<Weighted> { new(0, "zero") }));
    }

    [Fact]
    public void Chance_rolls_at_the_bounds_and_in_between()
    {
        using var game = new GameRuntime();
        GameRandom.Current.Reseed(3);
        int half = 0;
        // The bounds are rolled 2000 times because a single roll could pass by luck. The 50
        // percent case should hit about 1000 times.
        for (int i = 0; i < 2000; i++)
        {
            Assert.False(ChanceCalculator.CalculateChance(0f));
            Assert.False(WeightRandom.DoChance(-5));
            Assert.True(ChanceCalculator.CalculateChance(100f));
            if (ChanceCalculator.CalculateChance(50f)) half++;
        }
        Assert.InRange(half, 900, 1100);
    }

    [Theory]
    [InlineData(3, 10)]
    [InlineData(4, 10)]
    [InlineData(1, 10)]
    [InlineData(0, 10)]
    [InlineData(7, 3)]
    public void Cost_split_adds_up_to_the_total(int count, int total)
    {
        var calc = new ObjectCostCalculator();
        double share = calc.CalculateCurrentObjectCost(count, total);
        double last = calc.CalculateLastObjectCost(count, total);
        // With one object or none, the last cost alone has to carry the whole total. Otherwise
        // count - 1 equal shares come before it: for 7 objects and a total of 3, six shares must
        // fit into 3 so that the last is not negative.
        double sum = count <= 1 ? last : share * (count - 1) + last;
        Assert.Equal(total, sum);
        Assert.True(last >= 0);
    }

    [Theory]
    [InlineData("SellDialog", "sell_dialog")]
    [InlineData("ABC", "a_b_c")]
    [InlineData("", "")]
    public void ToLowerRegistry(string input, string expected) => Assert.Equal(expected, input.ToLowerRegistry());

    [Fact]
    public void IsNullUniversal_is_false_only_for_live_engine_objects()
    {
        using var game = new GameRuntime();
        var entity = new Entity("Live");
        Assert.False(entity.IsNullUniversal());
        // A plain object counts as null too, so this check can't stand in for an ordinary null
        // test on non-engine types.
        Assert.True(new object().IsNullUniversal());
        Assert.True(((object?)null).IsNullUniversal());
        entity.Destroy();
        // One frame runs between Destroy and the check, so the test pins only the state after that
        // frame.
        game.Runtime.Step(0.016f);
        Assert.True(entity.IsNullUniversal());
    }

    [Fact]
    public void Latin_check_logs_the_first_offending_character()
    {
        using var game = new GameRuntime();
        Assert.True(StringValidationUtility.IsLatinOnly("CoinKey"));
        Assert.True(StringValidationUtility.IsLatinOnly(""));
        Assert.False(StringValidationUtility.IsLatinOnly("Coin_1"));
        // "Coin_1" holds two characters that are not letters, yet one error is logged, and the two
        // accepted strings log none.
        Assert.Equal(1, game.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void ClosestAngle_snaps_front_and_back()
    {
        using var game = new GameRuntime();
        var from = new Entity("Wall").Transform;
        var calc = new AngleCalculator();
        Assert.Equal(180f, calc.GetClosestAngle(from, new Vector3(0, 0, 5)));
        Assert.Equal(0f, calc.GetClosestAngle(from, new Vector3(0, 0, -5)));
        // A zero vector points nowhere and falls to the 0 side.
        Assert.Equal(0f, calc.GetClosestAngle(from, Vector3.Zero));
    }

    [Fact]
    public void Bezier_clamps_t()
    {
        var p0 = Vector3.Zero;
        var p3 = new Vector3(3, 0, 0);
        Assert.Equal(p3, Bezier.GetPoint(p0, new Vector3(1, 0, 0), new Vector3(2, 0, 0), p3, 2f));
        // The control points are evenly spaced on a line, so x is 3t and t = 0.5 gives 1.5. The
        // call above passes t = 2 and must stop at the end point.
        Assert.Equal(new Vector3(1.5f, 0, 0), Bezier.GetPoint(p0, new Vector3(1, 0, 0), new Vector3(2, 0, 0), p3, 0.5f));
    }

    [Fact]
    public void Timer_counts_down_per_frame_and_stop_is_silent()
    {
        using var game = new GameRuntime();
        var timer = new Entity("T").AddComponent<Clearfield.Frame.Utilities.Timer>();
        int done = 0;
        timer.Run(0f, () => done++);
        // A zero duration calls back inside Run, before any frame has passed.
        Assert.Equal(1, done);
        Assert.False(timer.IsRunning);

        timer.Run(0.25f, () => done++);
        // Two frames make 0.2 s, short of 0.25, and the next two pass it. The callback must have
        // fired once, taking done from 1 to 2.
        game.Runtime.RunFrames(2, 0.1f);
        Assert.True(timer.IsRunning);
        game.Runtime.RunFrames(2, 0.1f);
        Assert.Equal(2, done);

        timer.Run(1f, () => done++);
        timer.Stop();
        // Two seconds pass, well beyond the one-second run, so a callback that survived Stop would
        // show.
        game.Runtime.RunFrames(20, 0.1f);
        Assert.Equal(2, done);
    }
}

public class TweenShortcutTests
{
    [Fact]
    public void Scale_from_zero_returns_to_the_scale_it_had_and_bubble_swells_then_settles()
    {
        using var game = new Clearfield.Tests.Support.GameRuntime();
        var e = new Entity("Popup");
        e.Transform.LocalScale = new Vector3(2f);
        e.Transform.DoScaleFromZero(0.2f, Vector3.Zero);
        // The scale drops to zero within the call itself, and the tween then returns to the 2 it
        // read beforehand, not to 1.
        Assert.Equal(Vector3.Zero, e.Transform.LocalScale);
        game.Runtime.RunFrames(20);
        Assert.Equal(new Vector3(2f), e.Transform.LocalScale);

        bool done = false;
        float peak = 0f;
        e.Transform.DisplayBubbled(3f, 0.4f, 0.1f, 1f, () => done = true);
        // Forty steps last about 0.67 s, longer than 0.4 and 0.1 together. The peak is sampled
        // once per frame and can miss the exact top, so the range starts at 2.9.
        for (int i = 0; i < 40; i++)
        {
            game.Runtime.Step(1f / 60f);
            peak = MathF.Max(peak, e.Transform.LocalScale.X);
        }
        Assert.True(done);
        Assert.InRange(peak, 2.9f, 3.01f);
        Assert.Equal(1f, e.Transform.LocalScale.X, 3);

        e.Transform.DoScaleFromZero(1f, Vector3.Zero);
        // The scale tween is stopped through the Timer on the same entity. It stays where it was,
        // at zero, and does not jump to its target.
        e.Transform.Entity.GetOrAddComponent<Clearfield.Frame.Utilities.Timer>().KillTween();
        game.Runtime.RunFrames(10);
        Assert.Equal(Vector3.Zero, e.Transform.LocalScale);
    }
}
