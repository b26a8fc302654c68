/*
 * Exercises the timed transfer of items from one inventory to another. StartTransfer makes the
 * first move at once, and further moves follow as the runtime steps, each sized by a curve over
 * the elapsed time and limited by what the source holds and the target can take. The helper
 * records every move and stop in fields, which the tests compare with worked numbers. A transfer
 * that runs out of things to move reports one stop, while disabling its entity ends it without a
 * report.
 */
using System.Globalization;
using Clearfield.Frame.Enums;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Engine;

namespace Clearfield.Tests.Players;

public sealed class ResourceTransferTests : IDisposable
{
    private readonly PlayerHarness _h = new(TestContent.Inventories());
    /// <summary>
    /// Filled only by the handlers that Transfer attaches, so the moves are listed in the order
    /// they were made.
    /// </summary>
    private readonly List<(ItemName item, double amount)> _moved = new();
    private int _stopped;

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Attaches the recorders before the caller can start the transfer, as the first move happens
    /// inside StartTransfer. Without parameters the component keeps its own defaults.
    /// </summary>
    private ResourceTransfer Transfer(ResourceTransferParameters? parameters = null)
    {
        var transfer = new Entity("transfer").AddComponent<ResourceTransfer>();
        if (parameters is { } p) transfer.Parameters = p;
        transfer.ResourceTransferred += (item, amount) => _moved.Add((item, amount));
        transfer.TransferStopped += () => _stopped++;
        return transfer;
    }

    [Fact]
    public void A_stack_of_200_moves_in_steps_that_follow_the_fourth_power_curve()
    {
        var source = _h.Inventory(InventoryOwner.wood_worker);
        var target = _h.Inventory(InventoryOwner.diamond_worker);
        source.Add(ItemName.Wood, 200, true);

        var transfer = Transfer();
        // Refill the stack (unsaved) after each move: the reference stays what it was at the start.
        transfer.ResourceTransferred += (item, amount) => source.Add(item, amount, false);
        transfer.StartTransfer(source, target, null);
        // Checked before any frame runs: the first move is one unit and is saved on both sides.
        // The refill is not saved, so the saved source stays at 199.
        Assert.Equal(199, _h.Saved(InventoryOwner.wood_worker).GetByID(ItemName.Wood).c);
        Assert.Equal(1, _h.Saved(InventoryOwner.diamond_worker).GetByID(ItemName.Wood).c);
        _h.Step(150, 0.02f);

        var amounts = _moved.Select(m => m.amount).ToList();
        // Worked numbers for a reference of 80 (200 × 0.4): steps 1, 10, 15, 20, 21 and 25.
        Assert.Equal(new double[] { 1, 6, 26, 80, 97, 194 }, new[] { 1, 10, 15, 20, 21, 25 }.Select(n => amounts[n - 1]));
        // By step 30 the curve asks for about 401, so the 200 in the source is the limit.
        Assert.Equal(200, amounts[29]);
        Assert.Equal(amounts.Sum(), target.GetItemCount(ItemName.Wood));
        // The refill keeps the source from running empty, so there is no reason to stop.
        Assert.Equal(0, _stopped);
    }

    [Fact]
    public void The_target_free_capacity_limits_a_step_and_then_stops_the_transfer()
    {
        var source = _h.Inventory(InventoryOwner.diamond_worker);
        var target = _h.Inventory(InventoryOwner.storage);
        source.Add(ItemName.Stone, 10, true);
        source.Add(ItemName.Wood, 10, true);
        target.Add(ItemName.Stone, 7, true);

        // Percent 0.8 of 10 with the curve already at its end: a step amount of 8.
        Transfer(new ResourceTransferParameters { TotalInteractionDuration = 0.1f, Percent = 0.8f, Delay = 0.1f })
            .StartTransfer(source, target, null);
        // The step asks for 8, but with 7 stones inside the storage takes only 3 more units.
        Assert.Equal(new[] { (ItemName.Wood, 3.0) }, _moved);
        // Filling the target doesn't stop the transfer in the same call. The stop comes with a
        // later step that finds no room left.
        Assert.Equal(0, _stopped);
        _h.Step(10, 0.02f);
        Assert.Equal(1, _stopped);
        Assert.Single(_moved);
    }

    [Fact]
    public void A_curve_that_falls_to_nothing_ends_the_transfer_instead_of_looping()
    {
        var source = _h.Inventory(InventoryOwner.diamond_worker);
        var target = _h.Inventory(InventoryOwner.storage);
        source.Add(ItemName.Wood, 100, true);

        // A share below zero bends the curve down: one unit a step at first, then nothing to move at all.
        var transfer = Transfer(new ResourceTransferParameters { TotalInteractionDuration = 2f, Percent = -1f, Delay = 0.1f });
        // The 200 frames cover 4 seconds, twice the curve's duration. Only the size of each move
        // and the total are pinned, not how many moves come before the stop.
        transfer.StartTransfer(source, target, null);
        _h.Step(200, 0.02f);
        Assert.Equal(1, _stopped);
        Assert.False(transfer.IsTransferring);
        Assert.All(_moved, m => Assert.Equal(1d, m.amount));
        Assert.Equal(_moved.Count, target.GetItemCount(ItemName.Wood));
    }

    /// <summary>
    /// The name is more than a label: the test adds stone to the source and picks its assertions by
    /// "only items both hold". A null list means no filter, while an empty list allows nothing.
    /// Source items are written as Item:amount, separated by spaces.
    /// </summary>
    public static TheoryData<string, List<ItemName>?, string> Stops => new()
    {
        { "empty source", null, "" },
        { "nothing desired", new List<ItemName>(), "Stone:10" },
        { "only items both hold", null, "Wood:10" },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Listing_and_immediate_stops(string name, List<ItemName>? desired, string sourceItems)
    {
        var source = _h.Inventory(InventoryOwner.diamond_worker);
        var target = _h.Inventory(InventoryOwner.wood_worker);
        if (name == "only items both hold") source.Add(ItemName.Stone, 10, true);
        foreach (var part in sourceItems.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var pair = part.Split(':');
            source.Add(Enum.Parse<ItemName>(pair[0]), double.Parse(pair[1], CultureInfo.InvariantCulture), true);
        }

        // With a full share and a duration equal to one delay, the first step is already at the
        // end of the curve and moves all 10 units at once.
        var transfer = Transfer(new ResourceTransferParameters { TotalInteractionDuration = 0.1f, Percent = 1f, Delay = 0.1f });
        transfer.StartTransfer(source, target, desired);
        _h.Step(20, 0.02f);

        if (name == "only items both hold")
        {
            Assert.Equal(new[] { (ItemName.Wood, 10.0) }, _moved);
            // The target doesn't hold stone, so the stone stays behind and doesn't keep the
            // transfer running.
            Assert.Equal(10, source.GetItemCount(ItemName.Stone));
        }
        else
        {
            Assert.Empty(_moved);
        }
        Assert.Equal(1, _stopped);
        Assert.False(transfer.IsTransferring);
    }

    [Fact]
    public void Stopping_or_disabling_ends_the_transfer_silently()
    {
        var source = _h.Inventory(InventoryOwner.wood_worker);
        var target = _h.Inventory(InventoryOwner.diamond_worker);
        source.Add(ItemName.Wood, 200, true);
        var transfer = Transfer();
        transfer.StartTransfer(source, target, null);
        _h.Step(11, 0.02f);
        var movedSoFar = _moved.Count;
        // Deactivating the entity after 0.22 seconds must freeze the moves for good. The stop
        // event stays silent, so a listener can't rely on it to learn of a disabled transfer.
        transfer.Entity.SetActive(false);
        _h.Step(50, 0.02f);
        Assert.Equal(movedSoFar, _moved.Count);
        Assert.Equal(0, _stopped);
    }

    /// <summary>
    /// Arguments are the reference amount, the elapsed time and the duration. The results match 1 +
    /// 79 × t^4, rounded, with t = elapsed / duration: t = 0.5 gives 5.94, so 6, and t = 1 gives
    /// 80. The curve isn't held at its end: t = 1.25 gives 193.9, so 194.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 6)]
    [InlineData(20, 80)]
    [InlineData(25, 194)]
    public void Step_amount_against_worked_numbers(int step, double expected) =>
        Assert.Equal(expected, ResourceTransfer.GetStepAmount(80, 0.1f * step, 2f));
}
