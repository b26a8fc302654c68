/*
 * Checks that a chunk's cover follows the save: one saved as open is built without grass, and it
 * comes up open in the main scene. The constructor starts the game on a new temporary data folder
 * and saves Nature1_1 as open before a test builds or enters the world. Dispose shuts the game
 * down and then deletes the folder.
 */
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Tests.EndToEnd;
using Clearfield.World;
using Engine;

namespace Clearfield.Tests.World.Map;

/// <summary>A chunk the save already has open is built without cover; the chunks still closed keep theirs.</summary>
public sealed class OpenChunkCoverTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each its own save.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "cf-cover", Guid.NewGuid().ToString("N"));
    private readonly MainRoad _road;

    public OpenChunkCoverTests()
    {
        _road = new MainRoad(_data);
        _road.Data.ChunksModel.Set(new Chunk(ChunksID.Nature1_1, new List<ResourcePrice>(), new List<ChunksID>(), true));
    }

    public void Dispose()
    {
        _road.Dispose();
        // Runs after the game is disposed, which may have held files open. An IOException leaves
        // the folder behind without failing the test.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Fact]
    public void Saved_open_chunk_builds_no_patches_or_blades_and_a_closed_one_does()
    {
        var parent = new Entity("World");
        var open = WorldPieces.Chunk(MainWorldLayout.Get(ChunksID.Nature1_1), parent);
        var closed = WorldPieces.Chunk(MainWorldLayout.Get(ChunksID.Nature1_2), parent);

        // Inactive parts are searched too, so an empty result means the cover was not built,
        // rather than just hidden.
        Assert.Empty(open.Entity.GetComponentsInChildren<MeshDeformerGrass>(includeInactive: true));
        Assert.Empty(open.Entity.GetComponentsInChildren<GrassBladesView>(includeInactive: true));
        Assert.Equal(16, closed.Entity.GetComponentsInChildren<MeshDeformerGrass>(includeInactive: true).Count);
        Assert.Single(closed.Entity.GetComponentsInChildren<GrassBladesView>(includeInactive: true));
    }

    [Fact]
    public void Saved_open_chunk_boots_open_in_main()
    {
        _road.EnterMain();
        var chunk = _road.Find<ObjectChunk>(c => c.Id == ChunksID.Nature1_1);
        _road.Seconds(0.5f);
        Assert.True(chunk.IsOpen);
        Assert.Empty(_road.Errors);
    }
}
