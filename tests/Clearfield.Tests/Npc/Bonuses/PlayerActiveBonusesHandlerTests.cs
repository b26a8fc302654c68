/*
 * Drives the handler that keeps the player's running bonuses, through an NpcFixture that supplies
 * player, clock, saved data and frames. Bonuses enter through the executor or a raw UseBonus
 * signal, and leave by displacement, CancelBonus or expiry while frames run. The tests then
 * compare the handler's list with the effects themselves: move speed multiplier, extra capacity,
 * perk effect and the VIP extension flag. Most tests start from Ready(), which initialises the
 * handler first. Those about restoring or early use build the fixture bare, because saved data
 * must be in place before InitHandler reads it.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Signals;
using Clearfield.Npc.Bonuses.Kinds;

namespace Clearfield.Tests.Npc.Bonuses;

public class PlayerActiveBonusesHandlerTests
{
    /// <summary>
    /// Merges the handler's two events into one list, so a test can assert the order of uses and
    /// cancels relative to one another. Create it after Ready() to leave out whatever
    /// initialisation announces.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> Events = new();

        public Recorder(NpcFixture f)
        {
            f.Handler.BonusUsed += b => Events.Add("used " + Describe(b));
            f.Handler.BonusCancel += b => Events.Add("cancel " + Describe(b));
        }

        /// <summary>
        /// Speed bonuses are told apart by their multiplier, written with the invariant culture so
        /// that 1.5 does not become "1,5" on some machines.
        /// </summary>
        private static string Describe(ITimeBonus b) => b switch
        {
            UpdateMoveSpeedBonus s => "speed " + s.SpeedUpMultiplier.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => b.GetType().Name,
        };
    }

    /// <summary>
    /// Gives a fixture with an initialised handler; the caller owns it and must dispose of it.
    /// </summary>
    private static NpcFixture Ready()
    {
        var f = new NpcFixture();
        f.InitHandler();
        return f;
    }

    [Fact]
    public void Solo_bonus_replaces_weaker_ones_and_a_weaker_solo_bonus_is_undone_at_once()
    {
        using var f = Ready();
        var rec = new Recorder(f);
        f.Executor.ExecuteBonus(new UpdateMoveSpeedBonus(1.5f, 60, true, "s"), f.Player);
        f.Executor.ExecuteBonus(new UpdateMoveSpeedBonus(2f, 60, true, "s"), f.Player);
        Assert.Equal(2f, f.Movement.CurrentMoveSpeedMultiplier, 4);
        // 1.2 is weaker than the running 2, so the newcomer goes and the multiplier stays at 2.
        // The recorder sees only a cancel for it, with no "used" before.
        f.Executor.ExecuteBonus(new UpdateMoveSpeedBonus(1.2f, 60, true, "s"), f.Player);
        Assert.Equal(2f, f.Movement.CurrentMoveSpeedMultiplier, 4);

        Assert.Equal(new[] { "used speed 1.5", "cancel speed 1.5", "used speed 2", "cancel speed 1.2" }, rec.Events);
        var listed = Assert.Single(f.Handler.ActiveBonuses);
        Assert.Equal(2f, ((UpdateMoveSpeedBonus)listed).SpeedUpMultiplier);
        // The save holds just the surviving bonus, under the key "s" passed to its constructor,
        // with time 0 because no frame has run yet.
        Assert.Equal(new[] { new ActiveBonusInfo("s", 0) }, f.Datas.PlayerActiveBonusesMementoModel.GetSavedInfos());
    }

    [Fact]
    public void Non_solo_bonuses_stack_expire_one_by_one_and_are_refused_beside_a_solo_one()
    {
        using var f = Ready();
        f.Executor.ExecuteBonus(new UpdateMoveSpeedBonus(1.5f, 1, false), f.Player);
        f.Executor.ExecuteBonus(new UpdateMoveSpeedBonus(1.5f, 2, false), f.Player);
        // Stacked speed-ups add their gains: 1 + 0.5 + 0.5 = 2. Multiplying them would give 2.25.
        Assert.Equal(2f, f.Movement.CurrentMoveSpeedMultiplier, 4);
        Assert.Equal(2, f.Handler.ActiveBonuses.Count);

        f.Runtime.RunFrames(80); // a little over one second of play
        Assert.Single(f.Handler.ActiveBonuses);
        Assert.Equal(1.5f, f.Movement.CurrentMoveSpeedMultiplier, 4);
        // 80 + 70 = 150 frames in total, enough to pass the second bonus's 2 seconds too, which
        // brings the multiplier back to 1.
        f.Runtime.RunFrames(70);
        Assert.Empty(f.Handler.ActiveBonuses);
        Assert.Equal(1f, f.Movement.CurrentMoveSpeedMultiplier, 4);

        f.Executor.ExecuteBonus(new InventoryCapacityBonus(20, 60, true), f.Player);
        // 50 is more than the running 20, yet the bonus is refused: beside a solo bonus of the
        // same class, being non-solo decides and strength does not.
        f.Executor.ExecuteBonus(new InventoryCapacityBonus(50, 60, false), f.Player);
        Assert.Single(f.Handler.ActiveBonuses);
    }

    [Fact]
    public void Bonus_expires_in_the_first_late_frame_that_counts_its_whole_duration()
    {
        using var f = Ready();
        var bonus = new InventoryCapacityBonus(20, 60, true);
        f.Executor.ExecuteBonus(bonus, f.Player);
        // Init sets the time already spent, which saves running 60 seconds of frames. One step of
        // 1/60 s takes 59.99 to about 60.007, yet the bonus is still listed after it; the next
        // step removes it.
        bonus.Init(59.99);
        f.Runtime.Step(1f / 60f); // 59.99 -> still below 60 whole seconds when checked
        Assert.Single(f.Handler.ActiveBonuses);
        f.Runtime.Step(1f / 60f);
        Assert.Empty(f.Handler.ActiveBonuses);
        // Expiry has to take the effect away as well as the list entry.
        Assert.Equal(0, f.Inventory.CurrentMaxCapacityBonus);
    }

    [Fact]
    public void Classes_are_compared_exactly_and_other_players_bonuses_are_ignored()
    {
        using var f = Ready();
        var first = f.Player;
        // Axe and sword bonuses are different classes, so neither displaces the other and both
        // stay listed.
        f.Executor.ExecuteBonus(new AxeUpgradeTimeBonus(), first);
        f.Executor.ExecuteBonus(new SwordUpgradeTimeBonus(), first);
        Assert.Equal(2, f.Handler.ActiveBonuses.Count);

        var stranger = new Engine.Entity(f.Runtime, "Other").AddComponent<Clearfield.Players.Player>();
        // Fired straight on the bus with another player as the target, so the handler itself has
        // to filter it out.
        f.Bus.Fire(new UseBonus(new InventoryCapacityBonus(10, 10, true), stranger));
        // This one names the right player, so its absence from the list is due to the kind of
        // bonus and not to the target.
        f.Bus.Fire(new UseBonus(new AppendResourcesBonus(), first));
        Assert.Equal(2, f.Handler.ActiveBonuses.Count);
    }

    [Fact]
    public void Saved_bonuses_come_back_with_their_time_and_a_key_without_template_is_dropped()
    {
        using var f = new NpcFixture();
        // The saved number means different things by kind: for the speed bonus it is the time
        // already spent (100), for the VIP bonus the tick count of a moment on the clock, here two
        // days back.
        f.Datas.PlayerActiveBonusesMementoModel.SaveMemento(new[]
        {
            new ActiveBonusInfo("SpeedBonus_1", 100),
            new ActiveBonusInfo("NoSuchBonus", 5),
            new ActiveBonusInfo("VipBonus_1", f.Now.AddDays(-2).Ticks), // ran out while closed
        });
        var used = new List<ITimeBonus>();
        // Subscribed before InitHandler, since restored bonuses are announced during it.
        f.Handler.BonusUsed += used.Add;
        f.InitHandler();

        // Three entries were saved and two are announced, in saved order; the unknown key neither
        // stops the restore nor leaves a gap.
        Assert.Equal(2, used.Count);
        Assert.Equal(100, used[0].GetCurrentTime());
        Assert.IsType<VipOfferBonus>(used[1]);
        Assert.Contains("Restore bonus vip", f.Logs);
        // The VIP bundle pushed the speed bonus out and then ran out itself in the first late frame.
        f.Runtime.RunFrames(2);
        Assert.Empty(f.Handler.ActiveBonuses);
        Assert.False(f.Extensions.IsUnlockedGameExtension(GameExtension.VipOffer));
        Assert.Equal(1f, f.Movement.CurrentMoveSpeedMultiplier, 4);
        Assert.Equal(0, f.Inventory.CurrentMaxCapacityBonus);
    }

    [Fact]
    public void Vip_bonus_pushes_out_capacity_and_speed_but_not_perks()
    {
        using var f = Ready();
        f.Executor.ExecuteBonus(new InventoryCapacityBonus(20, 600, true), f.Player);
        f.Executor.ExecuteBonus(new UpdateMoveSpeedBonus(1.5f, 600, true), f.Player);
        f.Executor.ExecuteBonus(new AxeUpgradeTimeBonus(), f.Player);
        // The bundle carries its own capacity and speed parts. They take effect through the bundle
        // and do not appear in the list as bonuses of their own.
        var vip = new VipOfferBonus(3600, new InventoryCapacityBonus(30, 3600, true), new UpdateMoveSpeedBonus(1.3f, 3600, true));
        f.Executor.ExecuteBonus(vip, f.Player);

        Assert.Equal(new[] { typeof(AxeUpgradeTimeBonus), typeof(VipOfferBonus) }, f.Handler.ActiveBonuses.Select(b => b.GetType()));
        Assert.True(f.Extensions.IsUnlockedGameExtension(GameExtension.VipOffer));
        // 30 and not 20 + 30 = 50, so the earlier capacity bonus was undone. Likewise 1.3 holds
        // although the displaced speed bonus was stronger at 1.5.
        Assert.Equal(30, f.Inventory.CurrentMaxCapacityBonus);
        Assert.Equal(1.3f, f.Movement.CurrentMoveSpeedMultiplier, 4);

        // Cancelling the bundle must undo its parts along with the extension flag.
        f.Handler.CancelBonus(vip);
        Assert.False(f.Extensions.IsUnlockedGameExtension(GameExtension.VipOffer));
        Assert.Equal(1f, f.Movement.CurrentMoveSpeedMultiplier, 4);
    }

    [Fact]
    public void Bonuses_used_before_the_list_is_ready_or_while_disabled_wait_and_then_run_and_expire()
    {
        using var f = new NpcFixture();
        // Before the saved list is restored: heard, held back, listed once the handler is enabled.
        var task = f.Handler.Init();
        // Init has started but has not been waited for, so this bonus arrives in the gap before
        // the handler is enabled.
        f.Executor.ExecuteBonus(new InventoryCapacityBonus(20, 1, true), f.Player);
        Assert.Empty(f.Handler.ActiveBonuses);
        f.Wait(task);
        Assert.Single(f.Handler.ActiveBonuses);
        f.Runtime.RunFrames(70);
        Assert.Empty(f.Handler.ActiveBonuses);
        Assert.Equal(0, f.Inventory.CurrentMaxCapacityBonus);

        // While disabled (the player is dead): held back until revival, then stacked by the usual rules.
        f.Handler.Disable();
        f.Executor.ExecuteBonus(new UpdateMoveSpeedBonus(2f, 1, true), f.Player);
        f.Executor.ExecuteBonus(new UpdateMoveSpeedBonus(1.5f, 1, true), f.Player);
        // 90 frames outlast the 1-second duration of both bonuses, and they are still taken up on
        // revival.
        f.Runtime.RunFrames(90);
        Assert.Empty(f.Handler.ActiveBonuses);
        f.Handler.Enable();
        // The repeated Enable must not run the held bonuses a second time; one bonus at multiplier
        // 2 has to remain.
        f.Handler.Enable();
        Assert.Equal(2f, ((UpdateMoveSpeedBonus)Assert.Single(f.Handler.ActiveBonuses)).SpeedUpMultiplier);
        Assert.Equal(2f, f.Movement.CurrentMoveSpeedMultiplier, 4);
        f.Runtime.RunFrames(70);
        Assert.Empty(f.Handler.ActiveBonuses);
        Assert.Equal(1f, f.Movement.CurrentMoveSpeedMultiplier, 4);
    }

    /// <summary>
    /// In "+30 +20 -0" the 20 is refused, so cancelling the 30 leaves 0. In "v30 ~10 -1 -0" the 10
    /// is accepted beside the bundle, giving 40, then 30, then 0. In "~10 v30 -1" the bundle pushes
    /// the 10 out for good, so cancelling it gives 0 and not 10.
    /// </summary>
    public static TheoryData<string, double[]> CapacityRuns => new()
    {
        // steps: +N solo bonus of N, ~N non-solo bonus of N, vN a VIP bundle carrying N, -i cancels the i-th used; expected bonus after each
        { "+20 +30 +10", new double[] { 20, 30, 30 } },
        { "+30 +20 -0", new double[] { 30, 30, 0 } },
        { "~10 ~15 -0 -1", new double[] { 10, 25, 15, 0 } },
        { "v30 ~10 -1 -0", new double[] { 30, 40, 30, 0 } },
        { "~10 v30 -1", new double[] { 10, 30, 0 } },
    };

    [Theory]
    [MemberData(nameof(CapacityRuns))]
    public void Extra_capacity_is_always_the_sum_of_what_runs(string steps, double[] expected)
    {
        using var f = Ready();
        var used = new List<ITimeBonus>();
        var got = new List<double>();
        foreach (var step in steps.Split(' '))
        {
            double n = double.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture);
            switch (step[0])
            {
                case '+': used.Add(Use(f, new InventoryCapacityBonus((float)n, 600, true))); break;
                case '~': used.Add(Use(f, new InventoryCapacityBonus((float)n, 600, false))); break;
                case 'v': used.Add(Use(f, new VipOfferBonus(600, new InventoryCapacityBonus((float)n, 600, true), null))); break;
                default:
                    // The index counts uses, including bonuses that were refused or undone, and
                    // not positions in the handler's list.
                    var bonus = used[(int)n];
                    // The check lets a run name a bonus that is no longer listed; such a step
                    // changes nothing but still records a value.
                    if (f.Handler.ActiveBonuses.Contains(bonus)) f.Handler.CancelBonus(bonus);
                    break;
            }
            got.Add(f.Inventory.CurrentMaxCapacityBonus);
        }
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// Returns the same instance so that the caller can find and cancel it later.
    /// </summary>
    private static ITimeBonus Use(NpcFixture f, ITimeBonus bonus)
    {
        f.Executor.ExecuteBonus(bonus, f.Player);
        return bonus;
    }

    [Fact]
    public void A_perk_bonus_counts_once_however_many_scenes_restore_it()
    {
        using var f = Ready();
        var setups = Clearfield.Npc.Bonuses.BonusInfoFactorySetup.GetInstance(true);
        // Taken from its template by key, since the scenes below bring it back from the save and a
        // saved key without a template is dropped.
        var axe = (PerkTimeBonus)setups.GetFactoryValue("AxeBonus_1")!.GetBonus()!;
        setups.Release();
        double before = f.Perks.GetPerkEffect(axe.Perk);
        f.Executor.ExecuteBonus(axe, f.Player);
        double boosted = f.Perks.GetPerkEffect(axe.Perk);
        Assert.Equal(before + axe.Value, boosted, 4);
        for (int scene = 0; scene < 3; scene++)
        {
            // The scene ends with its player; the next scene's player restores the saved list.
            f.Player.Entity.Destroy();
            f.Runtime.RunFrames(1);
            f.NewPlayer();
            f.InitHandler();
            Assert.Single(f.Handler.ActiveBonuses);
            // Compared with the value after the first use. If a restore added the perk again, the
            // effect would grow by axe.Value per scene.
            Assert.Equal(boosted, f.Perks.GetPerkEffect(axe.Perk), 4);
        }
    }

    [Fact]
    public void Empty_save_restores_nothing_and_enables()
    {
        using var f = Ready();
        Assert.True(f.Handler.IsInitialized);
        Assert.Empty(f.Handler.ActiveBonuses);
        // No player is passed here, and the bonus still reaches the list.
        f.Executor.ExecuteBonus(new InventoryCapacityBonus(20, 600, true));
        Assert.Single(f.Handler.ActiveBonuses);
    }
}
