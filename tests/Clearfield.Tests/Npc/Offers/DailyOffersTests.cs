using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Npc.Offers;
using Engine;
using Engine.UI;

namespace Clearfield.Tests.Npc.Offers;

public class DailyOffersTests
{
    private sealed class Panel
    {
        public UniqDailyRewardPanelController Controller = null!;
        public PremshopCrystalByAds Crystals = null!;
        public PremshopResourceItemByCrystal Second = null!;
        public PremshopResourceItemByCrystal Third = null!;
    }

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
        p.Crystals.maxCountGettingReward = 3;
        p.Controller._crystalByAds = p.Crystals;
        p.Controller._secondDailyOffer = p.Second;
        p.Controller._thirdDailyOffer = p.Third;
        p.Controller._dailyOfferResourcesSetup = new DailyOfferResourceSetup(new List<DailyResourceInfo>
            { new() { resource = ItemName.Wood, minCount = 10, maxCount = 20 } });
        p.Controller._itemsPricesSetup = new ItemsPriceInCrystallsSetup(new List<ConversionInfo>
            { new() { resource = ItemName.Wood, price = 0.5 } });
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
        Assert.Equal("00:00:00", first.Controller.TimerText); // a whole day left shows no days
        Assert.All(first.Controller.Offers, o => Assert.InRange(o.count, 10, 20));

        f.Now = start.AddHours(24).AddSeconds(-30);
        var again = Open(f);
        Assert.Equal(first.Controller.TimeEndOffer, again.Controller.TimeEndOffer);
        Assert.Equal("00:00:30", again.Controller.TimerText);

        f.Now = start.AddHours(24).AddSeconds(1);
        var replaced = Open(f);
        Assert.Equal(f.Now.AddHours(24).Ticks, replaced.Controller.TimeEndOffer);
    }

    [Fact]
    public void Time_left_hides_days_and_shows_the_time_since_the_end_after_it()
    {
        Assert.Equal("00:00:30", UniqDailyRewardPanelController.FormatTimeLeft(TimeSpan.FromSeconds(30).Ticks));
        Assert.Equal("01:02:03", UniqDailyRewardPanelController.FormatTimeLeft(new TimeSpan(1, 1, 2, 3).Ticks));
        Assert.Equal("00:00:05", UniqDailyRewardPanelController.FormatTimeLeft(TimeSpan.FromSeconds(-5).Ticks));
    }

    [Fact]
    public void Pack_costs_the_floor_of_its_crystal_value_and_is_bought_once()
    {
        using var f = new NpcFixture();
        f.Datas.DailyOffersModel.Set(new DailyOffersSubModel(0, f.Now.AddHours(1).Ticks, new List<DailyResourceItem>
        {
            new(ItemName.Wood, 15, false),
            new(ItemName.Wood, 12, true),
        }));
        var p = Open(f);
        Assert.Equal(7, p.Second.Price);
        Assert.True(p.Third.IsReceived);

        p.Second.ExecuteAds(); // no crystals yet
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Wood));
        f.Inventory.Add(ItemName.Diamond, 20, true);
        p.Second.ExecuteAds();
        p.Second.ExecuteAds();
        p.Third.ExecuteAds();
        Assert.Equal(15, f.Inventory.GetItemCount(ItemName.Wood));
        Assert.Equal(13, f.Inventory.GetItemCount(ItemName.Diamond));
        Assert.True(f.Datas.DailyOffersModel.Get()!.dailyResourceItems[0].isReceived);
    }

    [Fact]
    public void Free_crystals_first_free_then_one_ticket_each_until_the_limit()
    {
        using var f = new NpcFixture();
        var p = Open(f);
        var cell = p.Crystals;
        Assert.Equal(CrystalCellState.Free, cell.State);
        cell.ExecuteAds();
        Assert.Equal(10, f.Inventory.GetItemCount(ItemName.Diamond));
        Assert.Equal(CrystalCellState.Paid, cell.State);

        cell.ExecuteAds(); // no ticket: ignored
        Assert.Equal(1, cell.Claims);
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
        p.Second._noMoneyInfo = hint;
        p.Second.ExecuteAds();
        Assert.True(hint.Entity.ActiveSelf);
        f.Runtime.RunFrames(70);
        Assert.False(hint.Entity.ActiveSelf);
        Assert.Equal(-110f, hint.Transform.LocalPosition.Y);
        Assert.Equal(0f, hint.Alpha);
    }
}
