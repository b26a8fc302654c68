/*
 * Pins down how ChunkArgs merges a chunk's table entry with its saved record, how it writes the
 * result back, and how ChunksSetup finds entries. The merge cases put the saved record into the
 * model first, because the ChunkArgs constructor reads it. The remaining prices then live in
 * NeedForOpening, whose objects the model shares after a save.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.World;

namespace Clearfield.Tests.World.Map;

public class ChunkArgsTests
{
    /// <summary>
    /// The entry decides which items are priced, the save decides how much is left and whether the
    /// chunk is open. With 10 wood and 5 stone in the entry and 3 wood and 7 iron saved, wood
    /// becomes 3, stone 0, and iron is dropped. Free and openable differ: half a wood still listed
    /// counts as both, while a saved open chunk with 10 wood priced and 0 left is openable but not
    /// free.
    /// </summary>
    public static TheoryData<string, (ItemName, double)[], bool, Chunk?, bool, (ItemName, double)[], bool, bool> Cases() => new()
    {
        // name, entry prices, entry open, saved record, expected open, expected remaining, free, can open
        { "no prices", new (ItemName, double)[0], false, null, false, new (ItemName, double)[0], true, true },
        { "half a wood is free", new[] { (ItemName.Wood, 0.5) }, false, null, false, new[] { (ItemName.Wood, 0.5) }, true, true },
        { "no save keeps the entry", new[] { (ItemName.Wood, 10.0), (ItemName.Stone, 5.0) }, false, null, false,
            new[] { (ItemName.Wood, 10.0), (ItemName.Stone, 5.0) }, false, false },
        { "saved remainder, missing item is paid", new[] { (ItemName.Wood, 10.0), (ItemName.Stone, 5.0) }, false,
            MapFixture.Entry(ChunksID.B2, false, (ItemName.Wood, 3), (ItemName.Iron, 7)), false,
            new[] { (ItemName.Wood, 3.0), (ItemName.Stone, 0.0) }, false, false },
        { "saved open wins", new[] { (ItemName.Wood, 10.0) }, false, MapFixture.Entry(ChunksID.B2, true, (ItemName.Wood, 0)), true,
            new[] { (ItemName.Wood, 0.0) }, false, true },
        { "saved closed overrides an open entry", new (ItemName, double)[0], true, MapFixture.Entry(ChunksID.B2, false), false,
            new (ItemName, double)[0], true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Entry_merges_with_the_save(string name, (ItemName, double)[] prices, bool open, Chunk? saved, bool expectOpen,
        (ItemName, double)[] remaining, bool free, bool canOpen)
    {
        using var f = new MapFixture();
        if (saved != null) f.Data.ChunksModel.Set(saved, saved.resourcesPrices);
        var args = new ChunkArgs(MapFixture.Entry(ChunksID.B2, open, prices), f.Data);

        // The row's name is passed as the message, so a failure tells which case broke.
        Assert.True(expectOpen == args.ChunkData.ac, name);
        Assert.Equal(remaining, args.NeedForOpening.Select(p => (p.resource, p.count)).ToArray());
        Assert.Equal(remaining, args.CurrentPrices.Select(p => (p.Key, p.Value)).ToArray());
        Assert.Equal(free, args.IsFreeChunk);
        Assert.Equal(canOpen, args.IsCanBeOpen);
        // The counts in ChunkData's own price list end at zero; the amounts still owed are read
        // from NeedForOpening.
        Assert.All(args.ChunkData.resourcesPrices, p => Assert.Equal(0, p.count));
    }

    [Fact]
    public void Saving_hands_the_remaining_list_to_the_model_and_reports_opened_only_when_open()
    {
        using var f = new MapFixture();
        var opened = new List<ChunksID>();
        f.Data.ChunksModel.Opened += opened.Add;
        var args = new ChunkArgs(MapFixture.Entry(ChunksID.B2, false, (ItemName.Wood, 10)), f.Data);

        args.RefreshDatabaseInfo();
        // Changed after the save and without a second one, yet the model sees 4: it holds the same
        // price objects, so later payments reach it directly.
        args.NeedForOpening[0].count = 4;
        Assert.Equal(4, f.Data.ChunksModel.GetByID(ChunksID.B2)!.GetResources(ItemName.Wood));
        Assert.Empty(opened);

        // The first save left the event silent; setting ac before the second is what makes the
        // model raise Opened.
        args.ChunkData.ac = true;
        args.RefreshDatabaseInfo();
        Assert.Equal(new[] { ChunksID.B2 }, opened);
        Assert.True(f.Data.ChunksModel.GetByID(ChunksID.B2)!.ac);
    }

    [Fact]
    public void A_price_item_listed_twice_is_refused_naming_the_chunk()
    {
        using var f = new MapFixture();
        var ex = Assert.Throws<ArgumentException>(() =>
            new ChunkArgs(MapFixture.Entry(ChunksID.C3, false, (ItemName.Wood, 1), (ItemName.Wood, 2)), f.Data));
        // The message must carry the id, or a bad table row could not be traced to its chunk.
        Assert.Contains("C3", ex.Message);
    }

    [Fact]
    public void Table_lookup_respects_biomes_and_takes_the_first_entry()
    {
        var setup = new ChunksSetup();
        setup.biomes.Add(new Biome { biomeType = BiomeType.Nature, chunks = { MapFixture.Entry(ChunksID.B2, true) } });
        setup.biomes.Add(new Biome { biomeType = BiomeType.Cave, chunks = { MapFixture.Entry(ChunksID.B3), MapFixture.Entry(ChunksID.B2, false) } });

        // BiomeType.None searches across biomes in the order they were added, so the open Nature
        // entry is found before the closed Cave one.
        Assert.True(setup.GetInfo(ChunksID.B2, BiomeType.None)!.ac);
        Assert.False(setup.GetInfo(ChunksID.B2, BiomeType.Cave)!.ac);
        Assert.Null(setup.GetInfo(ChunksID.B3, BiomeType.Nature));
        // The full list keeps table order and repeats an id that stands in two biomes.
        Assert.Equal(new[] { ChunksID.B2, ChunksID.B3, ChunksID.B2 }, setup.GetAllChunks());
    }
}
