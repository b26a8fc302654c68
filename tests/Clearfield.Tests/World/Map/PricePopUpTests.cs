/*
 * Checks the price window of a closed chunk: it is made once, reused on later visits, placed on
 * the world canvas, and leaving it asks for a save. The tests initialize a location with one chunk
 * and call the presenter's enter and hide methods directly. The second test covers a chunk that
 * costs nothing.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.World;

namespace Clearfield.Tests.World.Map;

public class PricePopUpTests
{
    [Fact]
    public void Entering_twice_makes_one_visible_window_and_every_exit_saves_the_closed_chunk()
    {
        using var f = new MapFixture();
        f.UseTable(MapFixture.Entry(ChunksID.B1, false, (ItemName.Wood, 10), (ItemName.Stone, 5)));
        var chunk = f.GrassChunk(ChunksID.B1, Vector3.Zero);
        // Stands 20 units away from the chunk, so that the entries are those the test makes by
        // hand.
        var player = f.Player(new Vector3(0f, 0f, -20f));
        f.Location(player, chunk).Initialize();
        var presenter = chunk._unlockingStuff!.Presenter!;
        int saves = 0;
        chunk._unlockingStuff.Dispatcher!.SaveRequest += () => saves++;

        presenter.OnPlayerEntered(player);
        var window = presenter.PresentedWindow!;
        Assert.Same(f.WorldCanvas, window.Transform.Parent);
        Assert.True(presenter.IsPresented);
        Assert.Equal(1f, window.Alpha);
        Assert.Equal(2, window.RowCount);
        // On the world canvas: a 300-unit window is 3 m wide, not 300.
        Assert.Equal(Clearfield.Content.Presentation.HudTemplates.WorldCanvasScale, window.Transform.Parent!.LossyScale.X, 4);
        // With the first entry above, the sequence is enter, enter, hide, hide, enter, hide. The
        // repeats count for nothing, which leaves two visits and two saves.
        presenter.OnPlayerEntered(player);
        presenter.Hide();
        presenter.Hide();
        presenter.OnPlayerEntered(player);
        presenter.Hide();

        Assert.Same(window, presenter.PresentedWindow);
        Assert.Equal(2, window.RowCount);
        Assert.Equal(2, saves);
        var record = f.Data.ChunksModel.GetByID(ChunksID.B1)!;
        Assert.False(record.ac);
        // Visiting pays nothing, so the full price of 10 wood is still in the record.
        Assert.Equal(10, record.GetResources(ItemName.Wood));
    }

    [Fact]
    public void A_free_chunk_keeps_its_empty_price_window_closed()
    {
        using var f = new MapFixture();
        f.UseTable(MapFixture.Entry(ChunksID.B1, false));
        var chunk = f.GrassChunk(ChunksID.B1, Vector3.Zero);
        var player = f.Player(new Vector3(0f, 0f, -20f));
        f.Location(player, chunk).Initialize();
        var presenter = chunk._unlockingStuff!.Presenter!;

        presenter.OnPlayerEntered(player);
        f.Seconds(0.5f);
        // The presenter reports itself as presented even with no rows; it is the scale, still zero
        // after half a second, that keeps the window out of sight.
        Assert.True(presenter.IsPresented);
        Assert.Equal(0, presenter.PresentedWindow!.RowCount);
        Assert.Equal(Vector3.Zero, presenter.PresentedWindow.Transform.LocalScale);
    }
}
