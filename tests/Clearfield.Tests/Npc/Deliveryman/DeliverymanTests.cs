/*
 * Tests the deliveryman, who offers bonus cards for a set period and sleeps for the rest of it
 * once a card is bought. The period's start, the purchase flag and the offered keys live in
 * DeliverymanMementoModel, so tests write there to imitate a restart and read it to check what was
 * kept. Place() puts him in the scene with a pool built by Pool(), and OpenDialog() then brings up
 * his cards. Two clocks matter: f.Now for saved moments, which tests set by hand, and the frames,
 * which drive the countdown.
 */
using Brix.Dialog;
using Clearfield.Frame.Enums;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Bonuses.Kinds;
using Clearfield.Npc.Deliveryman;
using Engine;
using DeliverymanNpc = Clearfield.Npc.Deliveryman.Deliveryman;

namespace Clearfield.Tests.Npc.Deliveryman;

public class DeliverymanTests
{
    private const int Period = 2 * 3600;

    /// <summary>
    /// 5400 s is 1 h and 30 min, and 3661 s is 1 h, 1 min and 1 s. Unused places are kept as zeros.
    /// </summary>
    [Theory]
    [InlineData(5400, "01:30:00")]
    [InlineData(3661, "01:01:01")]
    [InlineData(59, "00:00:59")]
    [InlineData(0, "00:00:00")]
    public void Countdown_reads_hours_minutes_seconds(int seconds, string expected) =>
        Assert.Equal(expected, TimerView.Format(seconds));

    /// <summary>
    /// Writes the period's start as a distance back from the fixture's clock; a negative distance
    /// puts it in the future.
    /// </summary>
    private static void SetPeriodStart(NpcFixture f, TimeSpan ago) =>
        f.Datas.DeliverymanMementoModel.SetLastUpdateTime((f.Now - ago).Ticks);

    /// <summary>
    /// Time left is the period minus the time since its start: 7200 - 2400 = 4800 s after 40
    /// minutes. A start 30 minutes ahead gives 7200 + 1800 = 9000 s. 180 minutes exceeds the
    /// 120-minute period, so the count is full again.
    /// </summary>
    [Theory]
    [InlineData(0, Period)]          // fresh save: a period starts now
    [InlineData(40, Period - 2400)]  // restarted 40 min in
    [InlineData(180, Period)]        // a whole period passed: a new one starts
    [InlineData(-30, Period + 1800)] // clock set back before the saved start
    public void Timer_continues_the_saved_period(int minutesAgo, int expectedSeconds)
    {
        using var f = new NpcFixture(withPlayer: false);
        // Zero leaves the save untouched, so that case covers a missing start and not one equal to
        // now.
        if (minutesAgo != 0) SetPeriodStart(f, TimeSpan.FromMinutes(minutesAgo));
        var timer = new DeliverymanTimer(Period, f.Datas);
        timer.Init();
        Assert.Equal(expectedSeconds, timer.TotalSeconds);
        // A full count means that a new period began, and its start must have been saved as the
        // present moment.
        if (expectedSeconds == Period) Assert.Equal(f.Now.Ticks, f.Datas.DeliverymanMementoModel.GetLastUpdateTime());
    }

    /// <summary>
    /// The delivery key is what the saved offer is made of, so cards in one pool need distinct keys
    /// to be told apart.
    /// </summary>
    private static BonusInfoSetup Card(string key) =>
        new(new AppendResourcesBonus()) { DeliverySaveKey = key };

    private static DeliverymanBonusPoolSetup Pool(int seconds, params string[] keys) => new()
    {
        DesiredBonusCount = 3,
        TimeData = new TimeData { Seconds = seconds },
        BonusInfoSetups = keys.Select(Card).ToList(),
    };

    private static DeliverymanNpc Place(NpcFixture f, DeliverymanBonusPoolSetup pool)
    {
        var entity = f.Runtime.Resources.LoadTemplate(Clearfield.Content.Npc.DeliverymanContent.WorldTemplate)!.Instantiate();
        var npc = entity.GetComponent<DeliverymanNpc>()!;
        // The test's pool replaces the template's before any frame runs.
        npc._deliverymanBonusPoolSetup = pool;
        f.Runtime.RunFrames(2);
        return npc;
    }

    [Theory]
    [InlineData(false, false)] // restarted inside a period in which nothing was bought: still awake
    [InlineData(true, true)]   // a card was bought in it: asleep for the rest of it
    public void After_a_restart_inside_a_period_he_sleeps_only_if_a_card_was_bought_in_it(bool bought, bool asleep)
    {
        using var f = new NpcFixture();
        var fresh = Place(f, Pool(2));
        Assert.False(fresh.IsSleeping);
        Assert.True(fresh._interactionZoneCube!.ActiveSelf);
        // Removed so that only the resumed deliveryman is in the scene for the second half.
        fresh.Entity.Destroy();

        // One second into a 3-second period leaves about 2 s, which the 180 frames below outlast,
        // so a sleeper must wake by then.
        SetPeriodStart(f, TimeSpan.FromSeconds(1));
        f.Datas.DeliverymanMementoModel.SetPurchasedInPeriod(bought);
        var resumed = Place(f, Pool(3));
        Assert.Equal(asleep, resumed.IsSleeping);
        // The zone the player walks into is active only while he is awake; the view is shown only
        // while he sleeps.
        Assert.Equal(!asleep, resumed._interactionZoneCube!.ActiveSelf);
        Assert.Equal(asleep, resumed._deliverymanView!.IsShown);
        f.Runtime.RunFrames(60 * 3);
        Assert.False(resumed.IsSleeping);
        Assert.False(resumed._deliverymanView.IsShown);
    }

    private static DeliverymanDialog OpenDialog(NpcFixture f, DeliverymanNpc npc)
    {
        npc.OpenDialog(f.Player);
        var dialogs = NpcFixture.Global.Get<IDialogService>();
        DeliverymanDialog? dialog = null;
        // The dialog does not appear within the call, so frames are run until the service can
        // return it, up to the given limit.
        Assert.True(f.Runtime.RunUntil(() => dialogs.TryGetDialog(out dialog), 60));
        f.Runtime.RunFrames(2);
        return dialog!;
    }

    [Fact]
    public void The_offer_is_saved_shown_again_and_a_paid_card_puts_him_to_sleep()
    {
        using var f = new NpcFixture();
        f.InitHandler();
        var npc = Place(f, Pool(3600, "a", "b", "c", "d"));
        var dialog = OpenDialog(f, npc);
        Assert.Equal(3, dialog.SpawnedBonuses.Count);
        // A second report of the player's entry opens no second dialog.
        npc.OpenDialog(f.Player);
        f.Runtime.RunFrames(10);
        Assert.Single(f.Runtime.Scenes.FindObjectsOfType<DeliverymanDialog>());
        var offered = dialog.SpawnedBonuses.Select(c => c.BonusInfoSetup!.DeliverySaveKey).ToList();
        // The saved keys must match the three drawn cards in order as well as in content.
        Assert.Equal(offered, f.Datas.DeliverymanMementoModel.GetSavedPool());

        var card = dialog.SpawnedBonuses[0];
        var button = card._deliverymanBonusButton!;
        button.OnClick(); // nothing to pay with
        Assert.False(npc.IsSleeping);
        Assert.Equal(3, dialog.SpawnedBonuses.Count);

        // Adds exactly the price plus 3, so the amount left over shows how often the price was
        // taken.
        f.Inventory.Add(button._resourcePrice.resource, button._resourcePrice.count + 3, true);
        button.OnClick();
        Assert.True(npc.IsSleeping);
        // The card's price is taken once, exactly.
        Assert.Equal(3, f.Inventory.GetItemCount(button._resourcePrice.resource));
        Assert.True(f.Datas.DeliverymanMementoModel.PurchasedInPeriod);
        // Resetting the timer begins a new period, and that clears the purchase flag in the same
        // saved data.
        new DeliverymanTimer(3600, f.Datas).SetTotalSecondsToDefaultValue(3600);
        Assert.False(f.Datas.DeliverymanMementoModel.PurchasedInPeriod);
        f.Runtime.RunFrames(60);
        Assert.False(NpcFixture.Global.Get<IDialogService>().TryGetDialog(out DeliverymanDialog? _));
        // The purchase closes the dialog but leaves the saved offer as it was.
        Assert.Equal(offered, f.Datas.DeliverymanMementoModel.GetSavedPool());
    }

    [Fact]
    public void Fewer_candidates_than_wanted_are_all_shown_and_the_end_of_the_period_redraws()
    {
        using var f = new NpcFixture();
        f.InitHandler();
        var npc = Place(f, Pool(1, "a", "b"));
        var dialog = OpenDialog(f, npc);
        Assert.Equal(2, dialog.SpawnedBonuses.Count);
        // Plants a key that no card has, so the last assertion can pass only if the redraw
        // overwrote the saved offer.
        f.Datas.DeliverymanMementoModel.SaveMemento(new[] { "stale" });
        // Moves the saved-time clock past the 1-second period; the frames that follow let the
        // countdown itself run out.
        f.Now = f.Now.AddSeconds(2);
        f.Runtime.RunFrames(90);
        Assert.Equal(2, dialog.SpawnedBonuses.Count);
        Assert.True(npc.Timer!.TotalSeconds > 0);
        Assert.Equal(f.Now.Ticks, f.Datas.DeliverymanMementoModel.GetLastUpdateTime());
        // Sorted because the order of the draw is not what is being tested.
        Assert.Equal(new[] { "a", "b" }, f.Datas.DeliverymanMementoModel.GetSavedPool().OrderBy(k => k));
    }

    [Fact]
    public void Gaining_focus_schedules_the_ready_reminder()
    {
        using var f = new NpcFixture();
        Place(f, Pool(60, "a"));
        var notifications = NpcFixture.Global.Get<Clearfield.Frame.Notifications.NotificationService>();
        f.Runtime.Application.SetFocus(false);
        f.Runtime.RunFrames(3);
        // Counted after focus is lost, so that whatever was scheduled on the way out is not
        // credited to the return.
        int afterLoss = notifications.Tracked.Count;
        f.Runtime.Application.SetFocus(true);
        f.Runtime.RunFrames(3);
        Assert.Equal(afterLoss + 1, notifications.Tracked.Count);
        Assert.Contains(notifications.Tracked, n => n.Title == "The deliveryman is here");
    }
}
