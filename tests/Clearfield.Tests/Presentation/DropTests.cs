using System.Numerics;
using Clearfield.Presentation.Animations;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;

namespace Clearfield.Tests.Presentation;

public class DropTests
{
    private static ObjectTemplate Piece() => new("Test/Piece", rt =>
    {
        var e = new Entity(rt, "Piece");
        e.AddComponent<ResourcePart>();
        e.AddComponent<ResourcePartAnimation>();
        return e;
    });

    [Fact]
    public void A_drop_completes_a_frame_after_launch_and_lands_on_a_free_spot_above_the_player()
    {
        using var h = new PresentationHarness();
        var player = new Entity("Player");
        player.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var spawn = new Entity("Chest");
        spawn.Transform.Position = new Vector3(4f, 0f, 4f);
        var spawned = new List<ResourcePart>();
        var drop = new ObjectDropOnGroundAnimation();
        var task = drop.DropObject(Piece(), 7, player.Transform, spawn.Transform, 2f, 1f, spawned, true, false, false);
        Assert.False(task.IsCompleted);
        h.Runtime.RunFrames(2);
        Assert.True(task.IsCompleted);
        var piece = Assert.Single(spawned);
        Assert.Equal(7, piece.Cost);
        Assert.True(piece.IsRewardResourcePart);
        Assert.NotEqual(drop.LastTargetPoint, piece.Transform.Position);
        h.Seconds(0.6f);
        var target = drop.LastTargetPoint;
        Assert.NotEqual(spawn.Transform.Position, target);
        Assert.Equal(new Vector3(target.X, 1.5f, target.Z), piece.Transform.Position);
    }

    [Fact]
    public void A_drop_with_no_free_spot_lands_at_the_player()
    {
        using var h = new PresentationHarness();
        var player = new Entity("Player");
        player.Transform.Position = new Vector3(1f, 0f, -2f);
        var spawn = new Entity("Chest");
        var spawned = new List<ResourcePart>();
        _ = new ObjectDropOnGroundAnimation().DropObject(Piece(), 1, player.Transform, spawn.Transform, 0f, 0f, spawned, false, false, false);
        h.Seconds(0.6f);
        Assert.Equal(player.Transform.Position, spawned[0].Transform.Position);
    }
}
