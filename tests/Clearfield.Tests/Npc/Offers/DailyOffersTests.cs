/*
 * Runs the daily-offer panel inside a started game: one free-crystal cell and two resource packs
 * paid for in crystals. Each test builds its panel through Open, which wires cells, price list and
 * resource list by hand, then drives it by calling ExecuteAds on the cells and moving the
 * fixture's clock. The offer itself is kept in DailyOffersModel, so a second Open in the same game
 * sees what the first panel left there. Tests that need known packs write that model before
 * calling Open; otherwise the pack sizes fall anywhere from 10 to 20.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Npc.Offers;
using Clearfield.Presentation.Animations;
using Engine;
using Engine.UI;

namespace Clearfield.Tests.Npc.Offers;

public class DailyOffersTests
{
    /// <summary>An item no inventory holds.</summary>
    private const ItemName Unheld = (ItemName)999;

    private sealed class Panel
    {
        public UniqDailyRewardPanelController Controller = null!;
        public PremshopCrystalByAds Crystals = null!;
        public PremshopResourceItemByCrystal Second = null!;
        public PremshopResourceItemByCrystal Third = null!;
    }

    /// <summary>
    /// Builds a new panel on the game of the given fixture. It can be called repeatedly, and the
    /// panels share the saved offer, which is how the tests imitate closing and reopening.
    /// </summary>
    private static Panel Open(NpcFixture f)
    {
        var root = new Entity(f.Runtime, "Daily");
        var p = new Panel
        {
            Controller = root.AddComponent<UniqDailyRewardPanelController>(),
            Crystals = new Entity(f.Runtime, "Crystals", root).AddComponent<PremshopCrystalByAds>(),
            Second = new Entity(f.Runtime, "Second", root).AddComponent<PremshopResourceItemByCrystal>(),
            Third = new Entity(f.Runtime, "Third", root).AddComponent<PremshopResourceItemByCrystal>(),
        };
        p.Crystals.countDiamonds = 10;
        // This limit is copied into the saved offer as maxCountWatchedAds, and the claim test
        // below reaches it on the third claim.
        p.Crystals.maxCountGettingReward = 3;
        p.Controller._crystalByAds = p.Crystals;
        p.Controller._secondDailyOffer = p.Second;
        p.Controller._thirdDailyOffer = p.Third;
        p.Controller._dailyOfferResourcesSetup = new DailyOfferResourceSetup(new List<DailyResourceInfo>
            { new() { resource = ItemName.Wood, minCount = 10, maxCount = 20 } });
        // Wood at 0.5 makes a pack of 10 to 20 cost 5 to 10 crystals. Unheld has a price on
        // purpose, so a refused pack of it fails at the inventory and not for lack of a price.
        // Stone is left out and serves as the unpriced item.
        p.Controller._itemsPricesSetup = new ItemsPriceInCrystallsSetup(new List<ConversionInfo>
            { new() { resource = ItemName.Wood, price = 0.5 }, new() { resource = Unheld, price = 1 } });
        // The frame runs only after every field is set, so whatever the panel does on its first
        // frame finds its cells and setups in place.
        f.Runtime.RunFrames(1);
        return p;
    }

    [Fact]
    public void Offer_lasts_a_day_is_kept_until_then_and_replaced_afterwards()
    {
        using var f = new NpcFixture();
        var start = f.Now;
        var first = Open(f);
        Assert.Equal(start.AddHours(24).Ticks, first.Controller.TimeEndOffer);
        Assert.Equal("24:00:00", first.Controller.TimerText); // a whole day left reads as a day, not as an ended offer
        Assert.Equal(3, f.Datas.DailyOffersModel.Get()!.maxCountWatchedAds); // the cell's claim limit goes with the offer
        Assert.All(first.Controller.Offers, o => Assert.InRange(o.count, 10, 20));

        // Thirty seconds before the end the saved offer still counts, so the second panel must
        // take over its end time and not start a new day.
        f.Now = start.AddHours(24).AddSeconds(-30);
        var again = Open(f);
        Assert.Equal(first.Controller.TimeEndOffer, again.Controller.TimeEndOffer);
        Assert.Equal("00:00:30", again.Controller.TimerText);

        // One second past the end the offer is replaced, and the new day counts from this opening,
        // not from the old end: start + 48 h + 1 s.
        f.Now = start.AddHours(24).AddSeconds(1);
        var replaced = Open(f);
        Assert.Equal(f.Now.AddHours(24).Ticks, replaced.Controller.TimeEndOffer);
    }

    /// <summary>
    /// 3723 s is 1 × 3600 + 2 × 60 + 3, hence 01:02:03. Negative spans are clamped, so neither a
    /// minus sign nor a wrapped hour shows.
    /// </summary>
    [Theory]
    [InlineData(30, "00:00:30")]
    [InlineData(3723, "01:02:03")]
    [InlineData(0, "00:00:00")]
    [InlineData(-5, "00:00:00")]
    [InlineData(-7200, "00:00:00")]
    public void Time_left_reads_hours_minutes_seconds_and_stops_at_zero(int seconds, string expected) =>
        Assert.Equal(expected, UniqDailyRewardPanelController.FormatTimeLeft(TimeSpan.FromSeconds(seconds).Ticks));

    [Fact]
    public void An_open_panel_whose_offer_ends_stays_at_zero_instead_of_counting_up()
    {
        using var f = new NpcFixture();
        var p = Open(f);
        f.Now = f.Now.AddHours(24).AddSeconds(-2);
        // Setting the clock does not rewrite the text by itself; the panel refreshes it while
        // frames run, so each clock move is followed by some.
        f.Runtime.RunFrames(70);
        Assert.Equal("00:00:02", p.Controller.TimerText);
        // The clock is now 4 min 58 s past the end. The text must read zero, not 00:04:58, and the
        // open panel must not show a fresh day either.
        f.Now = f.Now.AddMinutes(5);
        f.Runtime.RunFrames(130);
        Assert.Equal("00:00:00", p.Controller.TimerText);
    }

    [Fact]
    public void Pack_costs_the_floor_of_its_crystal_value_and_is_bought_once()
    {
        using var f = new NpcFixture();
        // The end lies an hour ahead, so Open keeps these two packs instead of drawing new ones.
        // The second is saved as already received.
        f.Datas.DailyOffersModel.Set(new DailyOffersSubModel(0, f.Now.AddHours(1).Ticks, new List<DailyResourceItem>
        {
            new(ItemName.Wood, 15, false),
            new(ItemName.Wood, 12, true),
        }));
        var p = Open(f);
        // 15 Wood × 0.5 = 7.5 crystals, rounded down to 7.
        Assert.Equal(7, p.Second.Price);
        Assert.True(p.Third.IsReceived);

        p.Second.ExecuteAds(); // no crystals yet
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Wood));
        f.Inventory.Add(ItemName.Diamond, 20, true);
        // Of these three calls only the first buys: 20 - 7 leaves 13 crystals and 15 Wood. The
        // repeat finds the pack received, and the third cell's 12 Wood was received before the
        // panel opened.
        p.Second.ExecuteAds();
        p.Second.ExecuteAds();
        p.Third.ExecuteAds();
        Assert.Equal(15, f.Inventory.GetItemCount(ItemName.Wood));
        Assert.Equal(13, f.Inventory.GetItemCount(ItemName.Diamond));
        Assert.True(f.Datas.DailyOffersModel.Get()!.dailyResourceItems[0].isReceived);
        Assert.False(p.Second._applyButton?.Interactable ?? false);

        // Opened again, the bought pack is received and stays so.
        var again = Open(f);
        Assert.True(again.Second.IsReceived);
        again.Second.ExecuteAds();
        Assert.Equal(15, f.Inventory.GetItemCount(ItemName.Wood));
    }

    [Fact]
    public void An_item_without_a_price_is_never_a_free_pack()
    {
        using var f = new NpcFixture();
        var p = Open(f);
        // The list is swapped after Open, so it takes effect with the next RefreshOffer. Stone is
        // missing from the price list and must be passed over.
        p.Controller._dailyOfferResourcesSetup = new DailyOfferResourceSetup(new List<DailyResourceInfo>
        {
            new() { resource = ItemName.Stone, minCount = 10, maxCount = 20 },
            new() { resource = ItemName.Wood, minCount = 10, maxCount = 20 },
        });
        // One refresh could land on Wood by chance, so the draw is repeated.
        for (int i = 0; i < 12; i++)
        {
            p.Controller.RefreshOffer();
            Assert.All(p.Controller.Offers, o => Assert.Equal(ItemName.Wood, o.resource));
        }

        // An unpriced pack already in the save is shown but not sold.
        f.Datas.DailyOffersModel.Set(new DailyOffersSubModel(0, f.Now.AddHours(1).Ticks, new List<DailyResourceItem>
            { new(ItemName.Stone, 12, false), new(ItemName.Wood, 2, false) }));
        var saved = Open(f);
        Assert.False(saved.Second.IsForSale);
        // 2 Wood × 0.5 = 1 crystal.
        Assert.Equal(1, saved.Third.Price); // a tiny pack still costs a crystal
        // Five crystals are in hand, so the refusal below comes from the missing price and not
        // from an empty purse.
        f.Inventory.Add(ItemName.Diamond, 5, true);
        saved.Second.ExecuteAds();
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Stone));
        Assert.Equal(5, f.Inventory.GetItemCount(ItemName.Diamond));
    }

    [Fact]
    public void A_pack_that_cannot_be_granted_costs_nothing()
    {
        using var f = new NpcFixture();
        // Five Unheld at price 1 cost 5 crystals, which the 10 added below cover. Only the grant
        // can fail, and then the balance, the cell's flag and the saved flag must all stay as they
        // were.
        f.Datas.DailyOffersModel.Set(new DailyOffersSubModel(0, f.Now.AddHours(1).Ticks, new List<DailyResourceItem>
            { new(Unheld, 5, false), new(ItemName.Wood, 10, false) }));
        var p = Open(f);
        f.Inventory.Add(ItemName.Diamond, 10, true);
        p.Second.ExecuteAds();
        Assert.Equal(10, f.Inventory.GetItemCount(ItemName.Diamond));
        Assert.False(p.Second.IsReceived);
        Assert.False(f.Datas.DailyOffersModel.Get()!.dailyResourceItems[0].isReceived);
    }

    [Fact]
    public void Free_crystals_first_free_then_one_ticket_each_until_the_limit()
    {
        using var f = new NpcFixture();
        var p = Open(f);
        // Claimed crystals fly to the UIAnimationParent that carries their item, so this counter
        // has to exist before the first claim.
        new Entity(f.Runtime, "DiamondCounter").AddComponent<UIAnimationParent>().ItemName = ItemName.Diamond;
        var flights = Clearfield.Frame.Locator.ServiceLocator.Global.Get<UiAnimationsCreator>();
        var cell = p.Crystals;
        Assert.Equal(CrystalCellState.Free, cell.State);
        cell.ExecuteAds();
        Assert.Equal(10, f.Inventory.GetItemCount(ItemName.Diamond));
        Assert.Equal(CrystalCellState.Paid, cell.State);
        f.Runtime.RunFrames(20);
        Assert.True(flights.FlyingIcons > 0, "claimed crystals fly to their counter");

        cell.ExecuteAds(); // no ticket: ignored
        Assert.Equal(1, cell.Claims);
        // Claims two and three take a ticket each and the last call meets the limit of 3, so 3 ×
        // 10 crystals are held and 5 - 2 tickets remain.
        f.Inventory.Add(ItemName.Ticket, 5, true);
        cell.ExecuteAds();
        cell.ExecuteAds();
        cell.ExecuteAds();
        Assert.Equal(CrystalCellState.Received, cell.State);
        Assert.Equal(30, f.Inventory.GetItemCount(ItemName.Diamond));
        Assert.Equal(3, f.Inventory.GetItemCount(ItemName.Ticket));
        Assert.Equal(3, f.Datas.DailyOffersModel.Get()!.countWatchedAds);
    }

    [Fact]
    public void No_money_hint_rises_fades_and_resets()
    {
        using var f = new NpcFixture();
        var p = Open(f);
        var hint = new Entity(f.Runtime, "Hint", p.Second.Entity).AddComponent<CanvasGroup>();
        var rect = hint.Entity.AddComponent<RectTransform>();
        p.Second._noMoneyInfo = hint;
        // The inventory holds no crystals, so the purchase is refused and the hint appears.
        p.Second.ExecuteAds();
        Assert.True(hint.Entity.ActiveSelf);
        f.Runtime.RunFrames(30);
        Assert.InRange(rect.AnchoredPosition.Y, 0f, 180f); // it rises where it is drawn
        p.Second.ExecuteAds(); // a second tap starts over from the rest
        // Read without running a frame in between: the restart puts the hint back at its rest
        // height of -110 within the call itself.
        Assert.Equal(-110f, rect.AnchoredPosition.Y);
        // Enough frames for the restarted animation to finish, after which the hint is hidden,
        // transparent and back at rest for the next refusal.
        f.Runtime.RunFrames(70);
        Assert.False(hint.Entity.ActiveSelf);
        Assert.Equal(-110f, rect.AnchoredPosition.Y);
        Assert.Equal(0f, hint.Alpha);
    }
}
