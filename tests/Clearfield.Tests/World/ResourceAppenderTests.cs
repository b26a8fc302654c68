/*
 * Checks how a price is paid out of the player's inventory in growing steps. Make attaches an
 * appender and records its payments and stop events; a test then passes a price list and runs
 * frames. The appender lowers the counts in that same list, so the tests read what is still owed
 * from the objects they passed in. One theory checks the step formula without running a game.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.World;
using Engine;

namespace Clearfield.Tests.World;

public class ResourceAppenderTests
{
    private static (ResourceAppender appender, List<(ItemName item, double amount)> paid, Func<int> stops) Make(WorldFixture f)
    {
        var appender = new Entity(f.Runtime, "Payment").AddComponent<ResourceAppender>();
        var paid = new List<(ItemName, double)>();
        int stops = 0;
        appender.ResourceAdded += (i, a) => paid.Add((i, a));
        appender.StopAdded += () => stops++;
        f.Runtime.RunFrames(1);
        // The stop count is returned as a function because it changes after Make returns; a plain
        // int would stay at 0.
        return (appender, paid, () => stops);
    }

    [Fact]
    public void A_price_of_100_from_a_stock_of_500_follows_the_tuned_curve_and_saves_both_sides()
    {
        using var f = new WorldFixture();
        f.Inventory.Add(ItemName.Wood, 500, true);
        var (appender, paid, stops) = Make(f);
        var price = new List<ResourcePrice> { new(ItemName.Wood, 100) };

        appender.StartAppendResources(price);
        f.Run(3f);

        var cumulative = new List<double>();
        double sum = 0;
        foreach (var (_, amount) in paid) cumulative.Add(sum += amount);
        // Running totals: single units at first, then growing steps. The last step is cut to the 4
        // still owed, although the one before it was 21.
        Assert.Equal(new double[] { 1, 2, 3, 4, 5, 6, 8, 10, 13, 16, 21, 27, 35, 45, 58, 75, 96, 100 }, cumulative);
        Assert.Equal(0, price[0].count);
        Assert.Equal(400, f.Inventory.GetItemCount(ItemName.Wood));
        // The saved model drops together with the live inventory: 500 - 100 = 400 in both.
        Assert.Equal(400, f.Data.InventoryModel.GetInventoryLogic(InventoryOwner.Player).GetByID(ItemName.Wood).c);
        Assert.Equal(1, stops());
        Assert.False(appender.IsAppending);
    }

    /// <summary>
    /// The expected values fit 1 + (maxCount - 1) * (time / 2)^4, rounded to the nearest whole
    /// number. For 40 at 1.1 s that is 1 + 39 * 0.0915 = 4.57, so 5; at 3 s it is 1 + 39 * 5.0625 =
    /// 198.4, so 198.
    /// </summary>
    [Theory]
    [InlineData(40.0, 0.1f, 1)]
    [InlineData(40.0, 1.1f, 5)]
    [InlineData(40.0, 2.0f, 40)]
    [InlineData(40.0, 3.0f, 198)] // past the tuned time the step keeps growing
    [InlineData(0.8, 1.5f, 1)]    // a small largest amount moves one unit at a time
    public void Step_amount_grows_with_the_fourth_power_of_the_time(double maxCount, float time, long expected) =>
        Assert.Equal(expected, ResourceAppender.StepAmount(maxCount, time, 2f));

    [Fact]
    public void Lines_share_one_step_each_capped_by_its_own_price_and_stock()
    {
        using var f = new WorldFixture();
        f.Inventory.Add(ItemName.Wood, 3, true);
        f.Inventory.Add(ItemName.Stone, 10, true);
        var (appender, paid, _) = Make(f);
        // Each line meets a different limit: wood runs out of stock, stone costs less than one
        // unit, and iron is not in stock at all.
        var prices = new List<ResourcePrice> { new(ItemName.Wood, 10), new(ItemName.Stone, 0.5), new(ItemName.Iron, 5) };

        appender.StartAppendResources(prices);
        f.Runtime.RunFrames(1);

        // The first step is one unit: wood pays 1, stone pays just the 0.5 it costs, and iron pays
        // nothing and is not reported.
        Assert.Equal(new[] { (ItemName.Wood, 1.0), (ItemName.Stone, 0.5) }, paid);
        f.Run(2f);
        // The stock of 3 wood is used up, which leaves 10 - 3 = 7 owed.
        Assert.Equal(7, prices[0].count);
        Assert.Equal(0, prices[1].count);
        Assert.Equal(5, prices[2].count);
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Wood));
    }

    [Fact]
    public void Nothing_payable_stops_at_once_and_stopping_keeps_what_was_paid()
    {
        using var f = new WorldFixture();
        var (appender, paid, stops) = Make(f);
        // The inventory holds no wood yet, so the appender must report a stop without reporting a
        // payment.
        appender.StartAppendResources(new List<ResourcePrice> { new(ItemName.Wood, 10) });
        f.Runtime.RunFrames(2);
        Assert.Empty(paid);
        Assert.Equal(1, stops());

        f.Inventory.Add(ItemName.Wood, 50, true);
        var price = new List<ResourcePrice> { new(ItemName.Wood, 40) };
        appender.StartAppendResources(price);
        f.Run(0.35f);
        appender.StopAppendResources();
        // Measured instead of written as a fixed number, since it depends on the curve. The
        // further second must change neither the debt nor the stock.
        double taken = 40 - price[0].count;
        f.Run(1f);
        Assert.Equal(40 - taken, price[0].count);
        Assert.Equal(50 - taken, f.Inventory.GetItemCount(ItemName.Wood));
    }
}
