/*
 * Checks the two timed behaviours of the cutscene skeleton: a delayed animation, of which only the
 * latest request counts, and a walk along points that ends in a callback. Both advance only as the
 * harness runs frames.
 */
using System.Numerics;
using Clearfield.Quests.Cutscenes;
using Engine;
using Xunit;

namespace Clearfield.Tests.Quests.Cutscenes;

public sealed class DummySkeletControllerTests : IDisposable
{
    private readonly QuestHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_later_delayed_animation_replaces_the_pending_one()
    {
        var skelet = new Entity("Skelet").AddComponent<DummySkeletController>();
        skelet.RunDelayedAnimation(DummyEnemyAnimation.Idle, 1f);
        _h.Seconds(0.5f);
        // Replaces the request due at 1.0 s with one due at 1.5 s. At 1.1 s nothing has played, at
        // 1.6 s Movement has, and a second later Idle has still not surfaced.
        skelet.RunDelayedAnimation(DummyEnemyAnimation.Movement, 1f);
        _h.Seconds(0.6f);
        Assert.Null(skelet.LastState);
        _h.Seconds(0.5f);
        Assert.Equal("Movement", skelet.LastState);
        _h.Seconds(1f);
        Assert.Equal("Movement", skelet.LastState);
    }

    [Fact]
    public void The_path_turns_towards_each_point_and_ends_with_the_callback()
    {
        var skelet = new Entity("Skelet").AddComponent<DummySkeletController>();
        var points = new[] { new Vector3(0, 0, 2), new Vector3(2, 0, 2), new Vector3(2, 0, 0), new Vector3(4, 0, 0) };
        var seen = new List<int>();
        bool done = false;
        skelet.Initialize(points, 2f, () => done = true);
        for (int i = 0; i < 150; i++)
        {
            _h.Runtime.RunFrames(1);
            // Notes the point only when it changes, so many frames on one leg give one entry;
            // negative values, which are no index into the points, are filtered out below.
            if (seen.Count == 0 || seen[^1] != skelet.CurrentPoint) seen.Add(skelet.CurrentPoint);
        }
        Assert.True(done);
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.Where(p => p >= 0));
        Assert.Equal(new Vector3(4, 0, 0), skelet.Transform.Position);
    }
}
