/*
 * Checks where dropped resource pieces land and when the drop call completes. DropObject picks its
 * target during the call and exposes it as LastTargetPoint; the piece then flies there over the
 * following frames. Two cases follow one piece to its resting place, and the third makes many
 * drops and inspects the chosen targets without waiting for the flights. Colliders for the walled
 * room come from the Box helper and must exist before the first drop.
 */
using System.Numerics;
using Clearfield.Presentation.Animations;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;

namespace Clearfield.Tests.Presentation;

public class DropTests
{
    /// <summary>
    /// Builds a template in code with both the part and its animation, so the tests depend on no
    /// stored asset. The factory creates the entity in the runtime handed to it.
    /// </summary>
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
        // The task stays open when the call returns and is complete two frames later, while the
        // piece is still away from its target. Completion therefore means launched, not landed.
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
        // The landing height is the player's 0.5 plus the 1 passed to the call, which gives 1.5. X
        // and Z come from the chosen target.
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
        // With both distances passed as zero, the piece must end exactly at the player's position,
        // height included. The task is discarded because the 0.6 s below cover launch and flight.
        _ = new ObjectDropOnGroundAnimation().DropObject(Piece(), 1, player.Transform, spawn.Transform, 0f, 0f, spawned, false, false, false);
        h.Seconds(0.6f);
        Assert.Equal(player.Transform.Position, spawned[0].Transform.Position);
    }
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(3.5f)]
    public void Drops_in_a_walled_room_land_inside_it_clear_of_the_walls(float sourceHeight)
    {
        using var h = new PresentationHarness();
        // A 14 m cellar with 2.6 m walls; the source stands two steps from the north-east corner, on the floor, on a
        // chest's lid or in the air like a flying dragon.
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(16f, 1f, 16f));
        // Each wall is centred at 7.3 and is 0.6 thick, so its inner face stands at 7.3 - 0.3 = 7.
        // The landing limit below is derived from that face, so moving a wall means changing the
        // limit too.
        Box("WallE", new Vector3(7.3f, 1.3f, 0f), new Vector3(0.6f, 2.6f, 15f));
        Box("WallN", new Vector3(0f, 1.3f, 7.3f), new Vector3(15f, 2.6f, 0.6f));
        Box("WallW", new Vector3(-7.3f, 1.3f, 0f), new Vector3(0.6f, 2.6f, 15f));
        Box("WallS", new Vector3(0f, 1.3f, -7.3f), new Vector3(15f, 2.6f, 0.6f));
        h.Runtime.RunFrames(1);
        var player = new Entity("Player");
        var source = new Entity("Source");
        source.Transform.Position = new Vector3(5f, sourceHeight, 5f);
        var drop = new ObjectDropOnGroundAnimation();
        int away = 0;
        for (int i = 0; i < 80; i++)
        {
            _ = drop.DropObject(Piece(), 1, player.Transform, source.Transform, 8f, 1f, null, false, false, false);
            // The target is known as soon as the call returns, so 80 drops can be checked without
            // running a frame. The list argument may be null when the caller doesn't want the
            // pieces collected.
            var at = drop.LastTargetPoint;
            // The extra 0.01 absorbs float error for a target that lies right on the clearance
            // line.
            float inner = 7f - ObjectDropOnGroundAnimation.WallClearance + 0.01f;
            Assert.True(MathF.Abs(at.X) <= inner && MathF.Abs(at.Z) <= inner, $"landed at {at}");
            if (new Vector2(at.X - 5f, at.Z - 5f).Length() > 0.5f) away++;
        }
        // The source itself lies within the limits, so drops that never left it could satisfy the
        // wall check. Requiring more than half to land over 0.5 m away rules that out.
        Assert.True(away > 40, $"only {away} of 80 drops left the source");
    }

    /// <summary>
    /// The position is the centre of the box and the size its full extent: the floor, centred at
    /// -0.5 and 1 high, has its top at height 0.
    /// </summary>
    private static void Box(string name, Vector3 at, Vector3 size)
    {
        var e = new Entity(name);
        e.Transform.Position = at;
        e.AddComponent<Engine.Physics.BoxCollider>().Size = size;
    }
}
