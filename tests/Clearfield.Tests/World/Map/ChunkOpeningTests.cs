/*
 * Covers chunks that open by having their grass cut, from a fresh start, after a restart and with
 * bad configuration. Each test gives the fixture a table, builds grass chunks and initialises a
 * location, in that order. Cuts count only after ActiveSlice on the area; once the last patch is
 * opened the area shrinks, and then the chunk opens, saves, announces itself, drops its unlocking
 * object, reveals its environment and boots its resource nodes.
 */
using System.Numerics;
using Clearfield.Content.World.Map;
using Clearfield.Frame.Enums;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;

namespace Clearfield.Tests.World.Map;

public class ChunkOpeningTests
{
    /// <summary>
    /// Counts Bootstrap calls in place of the base behaviour, so a test can tell a node booted once
    /// from one skipped or booted twice.
    /// </summary>
    private sealed class CountingResource : Resource
    {
        public int Boots;
        public override void Bootstrap() => Boots++;
    }

    /// <summary>
    /// Usable only while the chunk is closed, because opening destroys _unlockingStuff; tests that
    /// need the area afterwards keep their own reference.
    /// </summary>
    private static GrassArea AreaOf(ObjectChunk chunk) => (GrassArea)chunk._unlockingStuff!.Unlocker!;

    [Fact]
    public void Cutting_every_patch_opens_the_chunk_saves_it_and_announces_it_once()
    {
        using var f = new MapFixture();
        f.UseTable(MapFixture.Entry(ChunksID.B1));
        var chunk = f.GrassChunk(ChunksID.B1, Vector3.Zero);
        var node = chunk.Entity.AddComponent<CountingResource>();
        // Registered before the location is initialised; the count at the end shows that the node
        // boots once over the whole run.
        chunk._chunkEnvironment._siblingResources.Add(node);
        var opened = new List<ChunksID>();
        f.Data.ChunksModel.Opened += opened.Add;
        f.Location(null, chunk).Initialize();
        f.Runtime.RunFrames(1);
        var area = AreaOf(chunk);
        var blades = area.GetComponent<GrassBladesView>()!;
        Assert.False(chunk.IsOpen);
        Assert.All(chunk._chunkEnvironment._environmentItems, i => Assert.False(i.Entity.ActiveSelf));

        area.ActiveSlice();
        // A copy keeps the indices fixed while cutting changes the area's state.
        var patches = area._meshDeformerGrasses.ToList();
        // Radius 10 around a patch's own position covers the whole patch. The loop stops one
        // short, so a single uncut patch must keep the chunk closed.
        for (int i = 0; i < patches.Count - 1; i++) patches[i].SliceGrass(patches[i].Transform.Position, 10f);
        f.Seconds(1f);
        Assert.False(chunk.IsOpen);
        Assert.Single(area.NotOpened);
        Assert.True(blades.StubbleCount > 0);

        var last = patches[^1];
        last.SliceGrass(last.Transform.Position, 10f);
        Assert.True(last.IsOpened);
        // The patch is opened at once, but the chunk waits until the area has shrunk; the extra
        // 0.1 s steps past that end.
        f.Seconds(GrassArea.ShrinkDuration + 0.1f);

        Assert.True(chunk.IsOpen);
        Assert.True(f.Data.ChunksModel.GetByID(ChunksID.B1)!.ac);
        // Openings holds the bus announcements and opened the model's events; each must list the
        // chunk exactly once.
        Assert.Equal(new[] { ChunksID.B1 }, f.Openings);
        Assert.Equal(new[] { ChunksID.B1 }, opened);
        Assert.False(EngineObject.Exists(chunk._unlockingStuff));
        // The environment items are checked only after a further 1.1 s, since they appear after
        // the chunk itself has opened.
        f.Seconds(1.1f);
        Assert.All(chunk._chunkEnvironment._environmentItems, i => Assert.True(i.Entity.ActiveSelf));
        Assert.Equal(1, node.Boots);
    }

    [Fact]
    public void An_opened_chunk_is_open_again_after_a_restart()
    {
        // Both fixtures use this folder, the only link between them, so the second can know of the
        // opening only from what the first saved. The GUID keeps runs apart.
        string folder = Path.Combine(Path.GetTempPath(), "cf-map-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var f = new MapFixture(dataPath: folder))
            {
                f.UseTable(MapFixture.Entry(ChunksID.B1));
                var chunk = f.GrassChunk(ChunksID.B1, Vector3.Zero);
                f.Location(null, chunk).Initialize();
                f.Runtime.RunFrames(1);
                MapFixture.CutAll(AreaOf(chunk));
                f.Seconds(0.6f);
                Assert.True(chunk.IsOpen);
                f.Runtime.Application.SetFocus(false);
            }
            using (var f = new MapFixture(dataPath: folder))
            {
                f.UseTable(MapFixture.Entry(ChunksID.B1));
                var chunk = f.GrassChunk(ChunksID.B1, Vector3.Zero);
                f.Location(null, chunk).Initialize();
                Assert.True(chunk.IsOpen);
                // No frame has run since Initialize, so an object already marked for destruction
                // may still exist and is accepted.
                Assert.False(EngineObject.Exists(chunk._unlockingStuff) && !chunk._unlockingStuff!.IsDestroyPending);
                // Checked without any delay: a restored chunk shows its environment at once,
                // unlike one that has just been cut.
                Assert.All(chunk._chunkEnvironment._environmentItems, i => Assert.True(i.Entity.ActiveSelf));
                f.Seconds(0.6f);
                Assert.True(chunk._chunkSnowRemover!.IsCleared);
                // Restoring an open chunk must not announce it again, or opening effects would
                // replay at each start.
                Assert.Empty(f.Openings);
            }
        }
        finally
        {
            // A file still in use must not turn a passed test into a failure, so a failed clean-up
            // is ignored.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_vertex_pressed_almost_to_the_cut_height_is_still_cut_and_counted()
    {
        using var f = new MapFixture();
        f.UseTable(MapFixture.Entry(ChunksID.B1));
        var chunk = f.GrassChunk(ChunksID.B1, Vector3.Zero);
        f.Location(null, chunk).Initialize();
        f.Runtime.RunFrames(1);
        var patch = AreaOf(chunk)._meshDeformerGrasses[0];
        var vertices = patch.MeshData!.MeshVertexes;
        // Leaves each vertex just 0.05 above the cut height, so hardly any downward movement
        // remains for the cut to make.
        for (int i = 0; i < vertices.Length; i++) vertices[i].Y = -patch._forceToDown + 0.05f;

        AreaOf(chunk).ActiveSlice();
        patch.SliceGrass(patch.Transform.Position, 10f);
        // One count per vertex: a skipped vertex would leave the patch short of opened.
        Assert.Equal(vertices.Length, patch.CurrentVertexDesolve);
        Assert.True(patch.IsOpened);
    }

    [Fact]
    public void Cuts_outside_the_zone_do_nothing_and_the_height_of_the_saw_is_ignored()
    {
        using var f = new MapFixture();
        f.UseTable(MapFixture.Entry(ChunksID.B1));
        var chunk = f.GrassChunk(ChunksID.B1, Vector3.Zero);
        f.Location(null, chunk).Initialize();
        f.Runtime.RunFrames(1);
        var area = AreaOf(chunk);
        var patch = area._meshDeformerGrasses[0];

        // ActiveSlice has not been called yet, so even a radius that covers the patch cuts
        // nothing.
        patch.SliceGrass(patch.Transform.Position, 10f);
        Assert.Equal(0, patch.CurrentVertexDesolve);

        area.ActiveSlice();
        // Five units up with a radius of 0.6 would miss if height counted; a hit shows that only
        // the horizontal distance matters.
        patch.SliceGrass(patch.Transform.Position + new Vector3(0f, 5f, 0f), 0.6f);
        int afterOne = patch.CurrentVertexDesolve;
        // The bounds demand a partial cut, which leaves vertices for the next call to take.
        Assert.InRange(afterOne, 1, patch.MeshData!.MeshVertexes.Length - 1);
        // The saw keeps cutting while it stays on the patch: the next step's call goes on where the last stopped.
        patch.SliceGrass(patch.Transform.Position + new Vector3(0.6f, 0f, 0f), 0.6f);
        Assert.True(patch.CurrentVertexDesolve > afterOne);

        area.DeActiveSlice();
        Assert.False(patch._meshCollider!.Enabled);
    }

    [Fact]
    public void An_area_without_patches_opens_its_chunk_at_once()
    {
        using var f = new MapFixture();
        f.UseTable(MapFixture.Entry(ChunksID.B1));
        var chunk = f.GrassChunk(ChunksID.B1, Vector3.Zero);
        var area = AreaOf(chunk);
        // The patches are destroyed and unlisted, and two frames pass, so that initialisation
        // meets a truly empty area.
        foreach (var patch in area._meshDeformerGrasses) patch.Entity.Destroy();
        area._meshDeformerGrasses.Clear();
        f.Runtime.RunFrames(2);

        f.Location(null, chunk).Initialize();
        // Without patches there is no last cut to trigger the opening, so Initialize itself must
        // open the chunk, with no frame in between.
        Assert.True(chunk.IsOpen);
        Assert.Equal(new[] { ChunksID.B1 }, f.Openings);
    }

    [Fact]
    public void A_chunk_without_environment_items_still_boots_its_resource_nodes()
    {
        using var f = new MapFixture();
        f.UseTable(MapFixture.Entry(ChunksID.B1));
        var chunk = f.GrassChunk(ChunksID.B1, Vector3.Zero);
        // With nothing to reveal, booting the nodes must not depend on an item being shown.
        chunk._chunkEnvironment._environmentItems.Clear();
        var node = chunk.Entity.AddComponent<CountingResource>();
        chunk._chunkEnvironment._siblingResources.Add(node);
        f.Location(null, chunk).Initialize();
        f.Runtime.RunFrames(1);

        MapFixture.CutAll(AreaOf(chunk));
        f.Seconds(0.6f);
        Assert.True(chunk.IsOpen);
        Assert.Equal(1, node.Boots);
    }

    [Fact]
    public void A_badly_configured_chunk_is_reported_by_id_and_the_others_still_boot()
    {
        using var f = new MapFixture();
        // B1 fails because wood is priced twice and B7 because it has no table entry. Pa1 is valid
        // and passed last, so it boots only if the two failures do not stop the location.
        f.UseTable(MapFixture.Entry(ChunksID.B1, false, (ItemName.Wood, 1), (ItemName.Wood, 1)), MapFixture.Entry(ChunksID.Pa1, true));
        var bad = f.GrassChunk(ChunksID.B1, Vector3.Zero);
        var missing = f.GrassChunk(ChunksID.B7, new Vector3(12f, 0f, 0f));
        var good = f.GrassChunk(ChunksID.Pa1, new Vector3(24f, 0f, 0f));
        f.Location(null, bad, missing, good).Initialize();

        Assert.False(bad.Initialized);
        Assert.False(missing.Initialized);
        Assert.True(good.Initialized && good.IsOpen);
        Assert.Contains(f.Errors, e => e.Contains("B1"));
        Assert.Contains(f.Errors, e => e.Contains("B7"));
    }
}
