/*
 * Checks the hand-laid main map against the chunk table that the setup factory returns for the
 * main scene. One test compares the two as sets of ids and cells; the other reads prices and open
 * flags from the table and positions, ponds and nodes from the layout. Both create a GameRuntime
 * before asking the factory for the table.
 */
using Clearfield.Content.Scenes;
using Clearfield.Content.World;
using Clearfield.Frame.Enums;
using Clearfield.Tests.Support;
using Clearfield.World;

namespace Clearfield.Tests.Content;

public class MainWorldLayoutTests
{
    [Fact]
    public void The_layout_and_the_main_chunk_table_list_the_same_chunks_each_once_on_its_own_cell()
    {
        using var game = new GameRuntime();
        var table = ChunksSetupFactory.GetInstance(true).GetFactoryValue(SceneName.Main).GetAllChunks();
        var laid = MainWorldLayout.Chunks.Select(c => c.Id).ToList();

        // Sorting both sides leaves order out of the comparison, so a failure means a missing,
        // extra or repeated id. The cell check then catches two different ids laid on the same X
        // and Z.
        Assert.Equal(laid.Count, laid.Distinct().Count());
        Assert.Equal(table.OrderBy(c => c), laid.OrderBy(c => c));
        Assert.Equal(laid.Count, MainWorldLayout.Chunks.Select(c => (c.X, c.Z)).Distinct().Count());
    }

    [Fact]
    public void The_map_opens_outward_from_an_open_start_and_grows_every_kind_of_node()
    {
        using var game = new GameRuntime();
        var table = ChunksSetupFactory.GetInstance(true).GetFactoryValue(SceneName.Main);
        var start = MainWorldLayout.Get(ChunksID.Pa1);
        Assert.Equal((0, 0), (start.X, start.Z));
        Assert.True(table.GetInfo(ChunksID.Pa1, BiomeType.None)!.ac);
        // The respawn chunk of the main scene stands open next to the start.
        Assert.True(table.GetInfo(ChunksID.M1, BiomeType.None)!.ac);

        // A chunk free to open waits next to the start, and prices do not fall as the rings widen.
        static int Ring(MainWorldLayout.Placement p) => Math.Max(Math.Abs(p.X), Math.Abs(p.Z));
        // The price adds up the counts of all resources, whichever they are: 5 of one and 3 of
        // another give 8.
        double Price(MainWorldLayout.Placement p) => table.GetInfo(p.Id, BiomeType.None)!.resourcesPrices.Sum(r => r.count);
        Assert.Contains(MainWorldLayout.Chunks, p => Ring(p) == 1 && !p.Open && Price(p) == 0);
        // Each ring is judged by its dearest closed chunk, so the free chunk required in ring 1
        // cannot upset the comparison. A chunk at (-2, 1) belongs to ring 2.
        var byRing = MainWorldLayout.Chunks.Where(p => !p.Open).GroupBy(Ring).OrderBy(g => g.Key).Select(g => g.Max(Price)).ToList();
        for (int i = 1; i < byRing.Count; i++) Assert.True(byRing[i] >= byRing[i - 1], $"ring {i + 1} is cheaper than ring {i}");

        var grown = MainWorldLayout.Chunks.SelectMany(c => c.Nodes).Select(n => n.Item).ToHashSet();
        foreach (var kind in ResourceKind.All) Assert.Contains(kind.Item, grown);
        Assert.Contains(MainWorldLayout.Chunks, c => c.Pond);
    }
}
