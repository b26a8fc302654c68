/*
 * Tests a wall standing between an open chunk, Pa1, and a closed one, B1, whose price each test
 * chooses. Build wires wall, view, zone and payment appender by hand; the test then registers the
 * chunk controllers through InitializeWall and acts through the zone. Interacting opens a free
 * chunk or starts payment for a priced one, and when the chunk opens the wall is destroyed.
 */
using System.Numerics;
using Clearfield.Content.World.Map;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Signals;
using Clearfield.World;
using Engine;

namespace Clearfield.Tests.World.Map;

public class DestroyableWallTests
{
    /// <summary>
    /// Makes Pay callable from a test, so exact amounts can be paid without a player who carries
    /// them.
    /// </summary>
    private sealed class TestAppender : ResourceAppender
    {
        public void PayNow(ItemName item, double count) => Pay(item, count);
    }

    private sealed class Setup
    {
        public DestroyableWall Wall = null!;
        public DestroyableWallInteractionZone Zone = null!;
        public DestroyableWallView View = null!;
        public ChunkController Open = null!;
        public ChunkController Closed = null!;
        public TestAppender Appender = null!;
    }

    /// <summary>
    /// The id and appender are set before Initialize, and the table must already be in use, since
    /// the id selects the entry that tells whether the chunk starts open.
    /// </summary>
    private static ChunkController Controller(ChunksID id, ResourceAppender? appender = null)
    {
        var e = new Entity("Chunk " + id);
        var c = e.AddComponent<ChunkController>();
        c._id = id;
        c.ResourceAppender = appender;
        c.Initialize();
        return c;
    }

    private static Setup Build(MapFixture f, params (ItemName, double)[] price)
    {
        // With no price given, B1 gets an empty list and is free to open.
        f.UseTable(MapFixture.Entry(ChunksID.Pa1, true), MapFixture.Entry(ChunksID.B1, false, price));
        var s = new Setup();
        var wallEntity = new Entity("Wall");
        s.Wall = wallEntity.AddComponent<DestroyableWall>();
        s.Wall.Animation = wallEntity.AddComponent<DestroyableWallAnimation>();
        var viewEntity = new Entity("WallView", wallEntity);
        s.View = viewEntity.AddComponent<DestroyableWallView>();
        s.View._destroyableWall = s.Wall;
        s.View._uiWindow = f.Runtime.Resources.LoadTemplate(ChunkTemplate.PriceWindowPath);
        s.Wall._destroyableWallView = s.View;
        var zoneEntity = new Entity("Zone", wallEntity);
        s.Zone = zoneEntity.AddComponent<DestroyableWallInteractionZone>();
        s.Zone.DestroyableWall = s.Wall;
        s.Wall._interactionZones = new[] { s.Zone };
        s.Appender = new Entity("Appender").AddComponent<TestAppender>();
        s.Open = Controller(ChunksID.Pa1);
        s.Closed = Controller(ChunksID.B1, s.Appender);
        return s;
    }

    [Fact]
    public void A_wall_removes_itself_only_when_its_first_two_chunks_are_open()
    {
        using var f = new MapFixture();
        var s = Build(f);
        s.Wall.InitializeWall(s.Open);
        // One open chunk is not enough: the wall stays until a second is registered and open too.
        Assert.False(s.Wall.IsDestroyPending);
        Assert.True(s.Zone.Entity.ActiveSelf);

        // Opened before it is registered, so the wall has to check the chunk's state at
        // registration and not just wait for an opening.
        s.Closed.Open();
        s.Wall.InitializeWall(s.Closed);
        Assert.True(s.Wall.IsDestroyPending);
    }

    [Fact]
    public void A_free_chunk_breaks_the_wall_on_the_first_interaction_saved_before_it_is_announced()
    {
        using var f = new MapFixture();
        var s = Build(f);
        // Three sources write to one list, which makes their relative order testable: the save
        // comes first, so listeners to either signal already find the chunk stored as open.
        var order = new List<string>();
        f.Data.ChunksModel.Opened += id => order.Add("saved " + id);
        f.Bus.Subscribe<DestroyingWalls>(_ => order.Add("walls"));
        f.Bus.Subscribe<ChunkOpening>(o => order.Add("opening " + o._id));
        s.Wall.InitializeWall(s.Open);
        s.Wall.InitializeWall(s.Closed);
        var player = f.Player(Vector3.Zero);

        // Stopping before any interaction has begun must be harmless and must not block the one
        // that follows.
        s.Zone.StopInteract();
        s.Zone.Interact(player);
        f.Seconds(0.6f);

        Assert.True(s.Closed.IsOpen);
        Assert.Equal(new[] { "saved B1", "walls", "opening B1" }, order);
        Assert.False(EngineObject.Exists(s.Wall));
    }

    [Fact]
    public void Paying_the_last_unit_breaks_the_wall_and_the_window_follows_the_payments()
    {
        using var f = new MapFixture();
        var s = Build(f, (ItemName.Wood, 3));
        s.Wall.InitializeWall(s.Open);
        s.Wall.InitializeWall(s.Closed);
        var player = f.Player(Vector3.Zero);
        s.View.Show(player);
        s.View.Show(player);
        // Show was called twice; a second subscription would make each payment update the window
        // twice.
        Assert.Equal(1, s.Closed.PriceChangedListenerCount);

        // The player carries nothing, so the appender's own routine ends at once; the test pays in by hand.
        s.Zone.Interact(player);
        s.Appender.PayNow(ItemName.Wood, 2);
        // Three wood were asked and two paid, so the window shows 1 and the chunk stays closed.
        Assert.Equal(1, s.View.SpawnedWindow!.GetShown(ItemName.Wood));
        Assert.False(s.Closed.IsOpen);

        s.Zone.StopInteract();
        Assert.False(s.Appender.IsAppending);
        // Writes the part-paid state, so the one wood still owed is found in the model.
        s.Zone.SaveResourcesAfterChange();
        Assert.Equal(1, f.Data.ChunksModel.GetByID(ChunksID.B1)!.GetResources(ItemName.Wood));

        s.Zone.Interact(player);
        // Brings the remainder from 1 to 0, which opens the chunk with no further call from the
        // test.
        s.Appender.PayNow(ItemName.Wood, 1);
        f.Seconds(0.6f);
        Assert.True(s.Closed.IsOpen);
        Assert.False(EngineObject.Exists(s.Wall));
    }

    [Fact]
    public void Interacting_with_a_wall_whose_chunks_are_all_open_does_nothing()
    {
        using var f = new MapFixture();
        var s = Build(f);
        // Only the open chunk is registered, so the zone finds nothing to open and the wall must
        // stay.
        s.Wall.InitializeWall(s.Open);
        s.Zone.Interact(f.Player(Vector3.Zero));
        f.Seconds(0.6f);
        Assert.True(EngineObject.Exists(s.Wall));
        Assert.Empty(f.Openings);
    }
}
