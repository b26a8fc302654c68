/*
 * Checks how machine animations show stock as piles and how their working motion starts and stops.
 * The Animation helper instantiates a building template, runs one frame and finds the component
 * among the children. The pile test reads ActiveSelf after each call and half a second of
 * simulated time, each step starting from the piles the last one left; the motion test compares
 * tween counts instead.
 */
using System.Numerics;
using Clearfield.Content.World;
using Clearfield.Frame.Enums;
using Clearfield.World;
using Engine;

namespace Clearfield.Tests.World;

public class MachineAnimationTests
{
    private static MachineAnimation Animation(WorldFixture f, EntityType type)
    {
        var link = f.Runtime.Resources.LoadTemplate(BuildingTemplates.LinkPath + type)!.Instantiate(new Vector3(0, 0, 10), Quaternion.Identity);
        f.Runtime.RunFrames(1);
        return link.GetComponentInChildren<MachineAnimation>()!;
    }

    [Fact]
    public void Piles_follow_the_fill_and_the_last_pile_hides_last()
    {
        using var f = new WorldFixture();
        var a = Animation(f, EntityType.BuildingSawmillMachine);
        // Half of five piles is 2.5: showing at 50 leaves three visible, while hiding at 50
        // further down leaves two.
        a.PlayShowingAnimation(50);
        f.Run(0.5f);
        Assert.Equal(new[] { true, true, true, false, false }, a.Stacks.Select(p => p.ActiveSelf));
        a.PlayShowingAnimation(100);
        f.Run(0.5f);
        Assert.All(a.Stacks, p => Assert.True(p.ActiveSelf));
        // Hiding at 100 already takes one pile away, leaving four.
        a.PlayHidingAnimation(100);
        f.Run(0.5f);
        Assert.Equal(new[] { true, true, true, true, false }, a.Stacks.Select(p => p.ActiveSelf));
        a.PlayHidingAnimation(50);
        f.Run(0.5f);
        Assert.Equal(new[] { true, true, false, false, false }, a.Stacks.Select(p => p.ActiveSelf));
        a.PlayShowingAnimation(0);
        f.Run(0.5f);
        Assert.True(a.Stacks[0].ActiveSelf);
    }

    /// <summary>
    /// Counts tweens and sequences in the whole runtime, not just this machine's, so the result is
    /// only useful compared with an earlier count.
    /// </summary>
    private static int Running(WorldFixture f)
    {
        var m = Engine.Tweening.TweenManager.Of(f.Runtime);
        return m.ActiveTweens + m.ActiveSequences;
    }

    [Theory]
    [InlineData(EntityType.BuildingSawmillMachine)]
    [InlineData(EntityType.BuildingCrystalMachine)]
    [InlineData(EntityType.BuildingIronMachine)]
    [InlineData(EntityType.BuildingBoneMachine)]
    [InlineData(EntityType.BuildingStoneMachine)]
    public void Working_motion_runs_until_stopped_and_a_second_play_does_not_double_it(EntityType type)
    {
        using var f = new WorldFixture();
        var a = Animation(f, type);
        a.Play();
        f.Run(0.3f);
        int running = Running(f);
        a.Play();
        // The frame lasts 1 ms, so both counts are taken at nearly the same point of the motion
        // and a doubled start would show.
        f.Runtime.RunFrames(1, 0.001f);
        Assert.Equal(running, Running(f));
        a.Stop();
        f.Run(1f);
        Assert.True(Running(f) < running);
    }
}
