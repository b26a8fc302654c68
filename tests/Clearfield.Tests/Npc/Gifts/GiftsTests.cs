/*
 * Tests the daily VIP gift and the "coming soon" stall. ResourceGiftsService begins a try when
 * constructed and again after an unlock; LastTry is the task to wait for before reading the
 * inventory. The moment of the last gift is kept in saved data, so a second service on the same
 * fixture behaves like a restarted game. The stall tests cover the trigger that opens the dialog
 * and the dialog's countdown, whose start is saved too. Time passes by assigning f.Now.
 */
using Clearfield.Frame.Enums;
using Clearfield.Npc.Gifts;
using Engine;

namespace Clearfield.Tests.Npc.Gifts;

public class GiftsTests
{
    /// <summary>
    /// Waits for the try begun by the constructor, so the caller sees its result. The caller
    /// disposes of the service.
    /// </summary>
    private static ResourceGiftsService Start(NpcFixture f)
    {
        var service = new ResourceGiftsService(f.Extensions, f.Inventory, f.Datas);
        f.Wait(service.LastTry);
        return service;
    }

    [Fact]
    public void Vip_gift_comes_at_most_once_a_day_and_only_while_vip_is_unlocked()
    {
        using var f = new NpcFixture(withPlayer: false);
        f.Now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        using var service = Start(f);
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Coin));

        f.Extensions.UnlockGameExtension(GameExtension.VipOffer); // first gift at once
        f.Wait(service.LastTry);
        Assert.Equal(500, f.Inventory.GetItemCount(ItemName.Coin));
        Assert.Equal(f.Now.Ticks, f.Datas.InfoAboutPlayerModel.GetLastGiftTime());

        f.Extensions.LockGameExtension(GameExtension.VipOffer);
        // 23 hours is short of a day, so neither the new unlock nor the restart on the following
        // lines may add to the 500 coins.
        f.Now = f.Now.AddHours(23);
        f.Extensions.UnlockGameExtension(GameExtension.VipOffer);
        f.Wait(service.LastTry);
        using (var restarted = Start(f)) { }
        Assert.Equal(500, f.Inventory.GetItemCount(ItemName.Coin));

        f.Now = f.Now.AddHours(1);
        // 23 + 1 hours make a full day, which is enough. The totals are then two gifts: 2 x 500
        // coins, and 40 diamonds from 2 x 20.
        using var nextDay = Start(f);
        Assert.Equal(1000, f.Inventory.GetItemCount(ItemName.Coin));
        Assert.Equal(40, f.Inventory.GetItemCount(ItemName.Diamond));
    }

    [Fact]
    public void Two_tries_waiting_together_give_one_gift()
    {
        using var f = new NpcFixture(withPlayer: false);
        f.Extensions.UnlockGameExtension(GameExtension.VipOffer);
        var service = new ResourceGiftsService(f.Extensions, f.Inventory, f.Datas);
        // Keeps the first try without waiting for it, because the unlock on the next line can put
        // another task in LastTry. Both are then awaited, and the total must be 500, not 1000.
        var first = service.LastTry;
        f.Extensions.UnlockGameExtension(GameExtension.Bonuses);
        f.Wait(first);
        f.Wait(service.LastTry);
        Assert.Equal(500, f.Inventory.GetItemCount(ItemName.Coin));
        service.Dispose();
    }

    /// <summary>
    /// The saved ticks are the moment the one-day VIP began. Two days back it is over, so the flag
    /// earns nothing; half a day back it still has half a day to run.
    /// </summary>
    [Theory]
    [InlineData(-2, 0)] // the one-day VIP ran out two days ago while the game was closed: its flag is stale
    [InlineData(-0.5, 500)] // half a day in, the VIP still runs
    public void A_vip_gift_is_never_given_from_a_stale_vip_flag(double daysAgo, double coins)
    {
        using var f = new NpcFixture(withPlayer: false);
        // Written into the saved model before the service exists, as a flag left over from an
        // earlier session would be.
        f.Datas.GameExtensionModel.UnlockGameExtension(GameExtension.VipOffer);
        f.Datas.PlayerActiveBonusesMementoModel.SaveMemento(new[]
            { new Clearfield.Frame.Models.ActiveBonusInfo("VipBonus_1", f.Now.AddDays(daysAgo).Ticks) });
        using var service = Start(f);
        Assert.Equal(coins, f.Inventory.GetItemCount(ItemName.Coin));
    }

    [Fact]
    public void A_vip_extension_without_a_saved_vip_time_still_gives_the_gift()
    {
        using var f = new NpcFixture(withPlayer: false);
        // No VIP time is saved here, so nothing contradicts the flag and the gift is given.
        f.Datas.GameExtensionModel.UnlockGameExtension(GameExtension.VipOffer);
        using var service = Start(f);
        Assert.Equal(500, f.Inventory.GetItemCount(ItemName.Coin));
    }

    [Fact]
    public void Walking_into_the_stall_opens_one_coming_soon_dialog_however_many_player_colliders_enter()
    {
        using var f = new NpcFixture(withPlayer: false);
        var stall = new Entity(f.Runtime, "Stall");
        var box = stall.AddComponent<Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        // The box reaches 1 unit from the origin along x. At 6 the player's sphere ends at 6 - 2 =
        // 4, well outside; at 2.5 it ends at 0.5, inside the box.
        box.Size = new System.Numerics.Vector3(2f, 2f, 2f);
        stall.AddComponent<ComingSoonDialogShower>();
        // The player's body and, reaching further, its interaction sphere.
        var player = f.NewPlayer();
        player.Transform.Position = new System.Numerics.Vector3(6f, 0f, 0f);
        player.Entity.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        player.Entity.AddComponent<Engine.Physics.CapsuleCollider>();
        var reach = new Entity(f.Runtime, "Interaction", player.Entity).AddComponent<Engine.Physics.SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 2f;
        f.Runtime.RunFrames(3);

        player.Transform.Position = new System.Numerics.Vector3(2.5f, 0f, 0f); // the sphere is in, the body not yet
        f.Runtime.RunFrames(5);
        Assert.Empty(Opened(f));
        player.Transform.Position = System.Numerics.Vector3.Zero;
        f.Runtime.RunFrames(5);
        // By now both the sphere and the body are inside, and still only one dialog may be open.
        Assert.Single(Opened(f));
    }

    /// <summary>
    /// Goes through the concrete dialog service to list the open dialogs, so duplicates can be
    /// counted.
    /// </summary>
    private static List<ComingSoonDialog> Opened(NpcFixture f) =>
        ((Brix.Dialog.DialogService)Brix.Core.Core.Instance!.DialogService).ActiveDialogs.OfType<ComingSoonDialog>().ToList();

    /// <summary>
    /// The component is already enabled once when it is added, before the number of days can be
    /// set, hence the switch off and on.
    /// </summary>
    private static ComingSoonDialog Dialog(NpcFixture f, int days)
    {
        var dialog = new Entity(f.Runtime, "ComingSoon").AddComponent<ComingSoonDialog>();
        dialog._comingSoonDays = days;
        dialog.Entity.SetActive(false);
        dialog.Entity.SetActive(true); // enabled again with its length set
        return dialog;
    }

    [Fact]
    public void Countdown_survives_reopening_and_starts_afresh_when_it_has_run_out()
    {
        using var f = new NpcFixture(withPlayer: false);
        var start = f.Now;
        // The dialog is destroyed at once; only the saved start of the countdown outlives it.
        Dialog(f, 3).Entity.Destroy();
        f.Runtime.RunFrames(1);
        Assert.Equal(start.Ticks, f.Datas.ComingSoonModel.GetLastUpdateTime());

        f.Now = start.AddMinutes(1);
        var reopened = Dialog(f, 3);
        // The text reads days, hours and minutes: 3 days less 1 minute is 2 days, 23 hours and 59
        // minutes.
        Assert.Equal("02:23:59", reopened.TimerText);
        reopened.Entity.Destroy();
        f.Runtime.RunFrames(1);

        // Five minutes past the end, the new countdown is a full 3 days from now, and the saved
        // start moves to the present moment.
        f.Now = start.AddDays(3).AddMinutes(5);
        var later = Dialog(f, 3);
        Assert.Equal("03:00:00", later.TimerText);
        Assert.Equal(f.Now.Ticks, f.Datas.ComingSoonModel.GetLastUpdateTime());
    }
}
