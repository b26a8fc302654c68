/*
 * Runs the combat development scene for 360 frames, about six seconds, and expects two skeletons
 * to have hit the training dummy without logging an error.
 */
using Clearfield.Combat.Enemies;
using Clearfield.Content.Combat;
using Clearfield.Tests.Support;
using Xunit;

namespace Clearfield.Tests.Combat;

public sealed class CombatDevSceneTests
{
    [Fact]
    public void Spawned_skeletons_notice_chase_and_hit_the_target()
    {
        using var g = new GameRuntime();
        var errors = new List<string>();
        // Subscribed before the scene loads, so failures during loading are collected too.
        // Messages are matched by text, whatever their level.
        g.Runtime.Log.Logged += e => { if (e.Message.Contains("Exception") || e.Message.Contains("failed")) errors.Add(e.Message); };
        g.Runtime.Scenes.LoadScene(CombatDevScene.Name);
        g.Runtime.RunFrames(360);

        var dummy = g.Runtime.Scenes.FindObjectOfType<TrainingDummy>()!;
        Assert.Equal(2, g.Runtime.Scenes.FindObjectsOfType<SkeletonEnemy>().Count);
        Assert.True(dummy.Hits > 0);
        Assert.Empty(errors);
    }
}
