/*
 * Checks the fog grid, the observers that lift the fog, the blockers that stop their sight and the
 * objects hidden under it. Manager sets up a small map around the origin, Wall adds blockers, and
 * observers are entities with a VisionComponent. Results are read after simulated time has passed,
 * because the fog is updated as frames run.
 */
using System.Numerics;
using Clearfield.World;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Tests.World.Map;

public class FogOfWarTests
{
    private static FogOfWarManager Manager(MapFixture f, RenderTexture? output = null)
    {
        var e = new Entity("Fog");
        e.Transform.Position = Vector3.Zero;
        // The output is set before waking, as the scene authors it.
        FogOfWarManager? manager = null;
        f.Runtime.Batch(() =>
        {
            manager = e.AddComponent<FogOfWarManager>();
            // A 32 by 32 map at resolution 32 gives cells one unit wide, running from -16 to 16 on
            // both axes; positions in the tests rely on this.
            manager.m_MapWidth = 32;
            manager.m_MapHeight = 32;
            manager.m_Resolution = 32;
            manager.m_FogOfWarOutput = output;
        });
        return manager!;
    }

    /// <summary>
    /// The collider gives the blocker its extent, and its size is set before VisionBlockComponent
    /// is added.
    /// </summary>
    private static BoxCollider Wall(Vector3 at, Vector3 size)
    {
        var e = new Entity("Blocker");
        e.Transform.Position = at;
        var box = e.AddComponent<BoxCollider>();
        box.Size = size;
        e.AddComponent<VisionBlockComponent>();
        return box;
    }

    [Fact]
    public void An_observer_reveals_its_surroundings_but_not_what_lies_behind_a_blocker()
    {
        using var f = new MapFixture();
        var fog = Manager(f);
        // Spans x from 2.5 to 3.5 and z from -3 to 3, so it shades the far side along positive x.
        Wall(new Vector3(3f, 0.5f, 0f), new Vector3(1f, 1f, 6f));
        var eye = new Entity("Eye");
        eye.AddComponent<VisionComponent>().m_VisionRange = 8f;
        f.Seconds(1f);

        Assert.False(fog.IsPositionInFog(new Vector3(0.5f, 0f, 0.5f)));
        Assert.False(fog.IsPositionInFog(new Vector3(-5.5f, 0f, 0.5f)));
        // About 6.5 units away and within the range of 8, so only the blocker can keep it in fog.
        // The next point is nearly 20 away and simply out of range.
        Assert.True(fog.IsPositionInFog(new Vector3(6.5f, 0f, 0.5f)));
        Assert.True(fog.IsPositionInFog(new Vector3(-14f, 0f, 14f)));
    }

    [Fact]
    public void Without_a_plane_it_warns_and_a_wrong_output_size_is_reported()
    {
        using var f = new MapFixture();
        // Width and height are both wrong but differ, so each message must report its own number;
        // 128 is four times the 32 set in Manager.
        Manager(f, new RenderTexture(64, 32));
        Assert.Contains(f.Warnings, w => w.StartsWith("You have not assigned a fog plane.", StringComparison.Ordinal));
        Assert.Contains("The width of the fog of war output render texture should be 128 but is 64", f.Errors);
        Assert.Contains("The height of the fog of war output render texture should be 128 but is 32", f.Errors);
    }

    [Fact]
    public void The_first_column_and_row_never_block()
    {
        using var f = new MapFixture();
        var fog = Manager(f);
        // Covers -16.5 to -14.5 on both axes and so reaches cells 0 and 1. Only cell (1, 1) may be
        // blocked, as index 0 is exempt on either axis.
        Wall(new Vector3(-15.5f, 0.5f, -15.5f), new Vector3(2f, 1f, 2f));
        f.Runtime.RunFrames(2);
        Assert.False(fog.Grid!.IsBlocked(0, 0));
        Assert.False(fog.Grid.IsBlocked(0, 1));
        Assert.True(fog.Grid.IsBlocked(1, 1));
    }

    [Fact]
    public void Removing_the_first_or_last_observer_keeps_points_and_visions_in_step()
    {
        using var f = new MapFixture();
        var eyes = Enumerable.Range(0, 3).Select(i => new Entity("Eye " + i).AddComponent<VisionComponent>()).ToList();
        f.Runtime.RunFrames(2);
        var handler = VisionHandler.Of(f.Runtime);
        // Removes both ends of the list, leaving the middle observer; if its point were not
        // removed along with each vision, the two counts would drift apart.
        eyes[0].Entity.Destroy();
        eyes[2].Entity.Destroy();
        f.Runtime.RunFrames(2);
        Assert.Equal(1, handler.Count);
        Assert.Equal(handler.Count, handler.PointCount);
    }

    [Fact]
    public void Hidden_things_show_only_once_the_fog_lifts_over_them()
    {
        using var f = new MapFixture();
        Manager(f);
        var thing = new Entity("Thing");
        thing.Transform.Position = new Vector3(10f, 0f, 0f);
        var look = new Entity("Look", thing);
        var hide = thing.AddComponent<FogHideComponent>();
        // The hidden object is a child, so the entity carrying the component stays active and can
        // bring it back.
        hide.m_ObjectsToHide.Add(look);
        f.Seconds(0.3f);
        Assert.False(look.ActiveSelf);

        var eye = new Entity("Eye");
        // One unit from the thing, well inside the observer's unchanged default range.
        eye.Transform.Position = new Vector3(9f, 0f, 0f);
        eye.AddComponent<VisionComponent>();
        f.Seconds(1f);
        Assert.True(look.ActiveSelf);
    }
}
