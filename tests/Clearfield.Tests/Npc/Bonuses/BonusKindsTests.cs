/*
 * Pins how each kind of bonus applies, undoes, times, compares, copies and describes itself. Most
 * tests call UseBonus and CancelBonus directly on a fixture's player and read the effect from the
 * movement, perk or player model. Two clocks are covered: one that advances with stepped frames
 * through UpdateTime, and one that measures from a stored start against the fixture's settable
 * Now. The comparison table matters beyond these tests, since bonus offers are filtered by the
 * same kind of contest against running bonuses.
 */
using Clearfield.Tests.Support;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Bonuses.Kinds;

namespace Clearfield.Tests.Npc.Bonuses;

public class BonusKindsTests
{
    /// <summary>
    /// Three pieces of 10 give two shares of 5 and a last piece of 0, which is left out. Four
    /// pieces give three shares of 3 and a remainder of 1. With no pieces the total is not paid out
    /// at all.
    /// </summary>
    [Theory]
    [InlineData(3, 10, new double[] { 5, 5 })]
    [InlineData(1, 250, new double[] { 250 })]
    [InlineData(4, 10, new double[] { 3, 3, 3, 1 })]
    [InlineData(0, 10, new double[0])]
    public void Resource_shower_splits_its_total_and_skips_pieces_worth_nothing(int count, int total, double[] expected) =>
        Assert.Equal(expected, AppendResourcesBonus.PieceCosts(count, total));

    [Fact]
    public void Speed_bonuses_stack_additively_and_unwind_to_normal()
    {
        using var f = new NpcFixture();
        var a = new UpdateMoveSpeedBonus(1.5f, 60, false);
        // The clone is a second bonus with the same values, so both can be active and each takes
        // back its own share.
        var b = (UpdateMoveSpeedBonus)a.Clone();
        a.UseBonus(f.Player);
        Assert.Equal(1.5f, f.Movement.CurrentMoveSpeedMultiplier, 4);
        b.UseBonus(f.Player);
        // Each 1.5 adds 0.5 to the base of 1, which gives 2. Multiplying would give 2.25.
        Assert.Equal(2f, f.Movement.CurrentMoveSpeedMultiplier, 4);
        a.CancelBonus(f.Player);
        b.CancelBonus(f.Player);
        Assert.Equal(1f, f.Movement.CurrentMoveSpeedMultiplier, 4);
    }

    [Fact]
    public void Perk_bonus_adds_and_removes_its_value_and_a_missing_perk_only_logs()
    {
        using var f = new NpcFixture();
        var axe = new AxeUpgradeTimeBonus();
        var bonus = new PerkTimeBonus(Perk.AxeMiningCoefficient, 0.5f, 60, true);
        bonus.UseBonus(f.Player);
        // The perk effect rests at 1 and the bonus value is added to it, so 0.5 gives 1.5.
        Assert.Equal(1.5f, f.Perks.GetPerkEffect(Perk.AxeMiningCoefficient), 4);
        bonus.CancelBonus(f.Player);
        Assert.Equal(1f, f.Perks.GetPerkEffect(Perk.AxeMiningCoefficient), 4);
        // This bonus was never used, so there is nothing to remove. The failure must reach the log
        // and not be thrown at the caller.
        new PerkTimeBonus(Perk.PickaxeMiningCoefficient, 1, 60, true).CancelBonus(f.Player);
        Assert.Contains(f.Logs, l => l.StartsWith("KeyNotFoundException", StringComparison.Ordinal));
        Assert.IsAssignableFrom<PerkTimeBonus>(axe);
    }

    [Fact]
    public void Play_time_clock_counts_scaled_frames_and_resumes_from_its_saved_time()
    {
        using var f = new NpcFixture();
        var bonus = new UpdateMoveSpeedBonus(1.5f, 600, true, "speed");
        bonus.UseBonus(f.Player);
        Assert.Equal(0, bonus.GetCurrentTime());
        // Ten steps of 0.15 s make 1.5 s, reported as 1 whole second. UpdateTime follows each step
        // because it is what adds the frame to the clock.
        for (int i = 0; i < 10; i++)
        {
            f.Runtime.Step(0.15f);
            bonus.UpdateTime();
        }
        Assert.Equal(1, bonus.GetCurrentTime());

        var restored = new UpdateMoveSpeedBonus(1.5f, 600, true, "speed");
        // Init sets the time already elapsed, and the memento returns that same number with the
        // save key, so a save and load round trip loses nothing.
        restored.Init(100);
        Assert.Equal(100, restored.GetCurrentTime());
        Assert.Equal(new Clearfield.Frame.Models.ActiveBonusInfo("speed", 100), restored.GetMemento());
    }

    [Fact]
    public void Wall_clock_runs_while_closed_and_a_start_in_the_future_counts_negative()
    {
        using var f = new NpcFixture();
        var buff = new PurchaseBuffBonus(3600);
        buff.UseBonus(f.Player);
        Assert.Equal(PlayerDonateStatus.Donater, f.Datas.InfoAboutPlayerModel.GetPlayerDonateStatus());
        // For this kind the memento holds the start moment, not elapsed seconds. That is why the
        // restored copy below can count time during which no bonus object was updated.
        var saved = buff.GetMemento();

        var restored = new PurchaseBuffBonus(3600);
        restored.Init(saved.Time);
        f.Now = f.Now.AddSeconds(3600);
        Assert.True(restored.BonusDuration <= restored.GetCurrentTime());

        f.Now = f.Now.AddSeconds(-3600 - 10); // the device clock was turned back before the start
        // The negative value is passed on without clamping, so callers can tell a start in the
        // future from a bonus that has just begun.
        Assert.Equal(-10, restored.GetCurrentTime());
        // The restored copy never had UseBonus called, yet cancelling it still resets the player's
        // status.
        restored.CancelBonus(f.Player);
        Assert.Equal(PlayerDonateStatus.RewardWatcher, f.Datas.InfoAboutPlayerModel.GetPlayerDonateStatus());
    }

    /// <summary>
    /// Each row holds a label, the bonus, its rival and whether the bonus should win. Between
    /// bonuses of one kind only a strictly larger value wins, so equal ones lose. Across kinds the
    /// rules are not symmetric: a perk beats null while capacity does not, the buff beats a timed
    /// rival but not an instant one, and the VIP offer beats even a capacity of 999 but not a perk.
    /// </summary>
    public static TheoryData<string, IBonus, IBonus?, bool> Comparisons() => new()
    {
        { "bigger capacity", new InventoryCapacityBonus(30, 1, true), new InventoryCapacityBonus(20, 1, true), true },
        { "equal capacity", new InventoryCapacityBonus(20, 1, true), new InventoryCapacityBonus(20, 1, true), false },
        { "capacity vs nothing", new InventoryCapacityBonus(20, 1, true), null, false },
        { "faster", new UpdateMoveSpeedBonus(2, 1, true), new UpdateMoveSpeedBonus(1.5f, 1, true), true },
        { "speed vs capacity", new UpdateMoveSpeedBonus(2, 1, true), new InventoryCapacityBonus(1, 1, true), false },
        { "perk vs capacity", new PerkTimeBonus(Perk.AxeMiningCoefficient, 1, 1, true), new InventoryCapacityBonus(1, 1, true), true },
        { "perk vs nothing", new PerkTimeBonus(Perk.AxeMiningCoefficient, 1, 1, true), null, true },
        { "perk vs vip", new PerkTimeBonus(Perk.AxeMiningCoefficient, 1, 1, true), new VipOfferBonus(1, null, null), true },
        { "perk vs other perk", new PerkTimeBonus(Perk.AxeMiningCoefficient, 1, 1, true), new SwordUpgradeTimeBonus(), true },
        { "perk vs same perk, equal", new PerkTimeBonus(Perk.AxeMiningCoefficient, 1, 1, true), new PerkTimeBonus(Perk.AxeMiningCoefficient, 1, 1, true), false },
        { "perk vs same perk, smaller", new PerkTimeBonus(Perk.AxeMiningCoefficient, 2, 1, true), new PerkTimeBonus(Perk.AxeMiningCoefficient, 1, 1, true), true },
        { "buff vs any timed", new PurchaseBuffBonus(1), new UpdateMoveSpeedBonus(9, 1, true), true },
        { "buff vs instant", new PurchaseBuffBonus(1), new AppendResourcesBonus(), false },
        { "vip vs capacity", new VipOfferBonus(1, null, null), new InventoryCapacityBonus(999, 1, true), true },
        { "vip vs perk", new VipOfferBonus(1, null, null), new PerkTimeBonus(Perk.AxeMiningCoefficient, 1, 1, true), false },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void Comparison_rules(string name, IBonus bonus, IBonus? other, bool better)
    {
        // The label is passed as the failure message, so a failing row can be told from the
        // others.
        Assert.True(((ITimeBonus)bonus).IsBetterThan(other!) == better, name);
    }

    [Fact]
    public void Copies_carry_their_own_embedded_bonuses_clocks_and_piece_lists()
    {
        var vip = new VipOfferBonus(100, new InventoryCapacityBonus(10, 100, true), new UpdateMoveSpeedBonus(1.3f, 100, true));
        var setup = new BonusInfoSetup(vip);
        // GetBonus hands out a fresh copy on each call, and the embedded bonuses are copied as
        // well. If they were shared, starting one offer's clock would move the other's.
        var a = (VipOfferBonus)setup.GetBonus()!;
        var b = (VipOfferBonus)setup.GetBonus()!;
        Assert.NotSame(a, b);
        Assert.NotSame(a.InventoryCapacityBonus, b.InventoryCapacityBonus);
        Assert.NotSame(vip.InventoryCapacityBonus, a.InventoryCapacityBonus);
        Assert.NotSame(a.MoveSpeedBonus, b.MoveSpeedBonus);
        Assert.Equal(10, a.InventoryCapacityBonus!.CapacityBonus);
        // Only a's embedded clock is set to 42, and b's must still read 0.
        a.InventoryCapacityBonus.Init(42);
        Assert.Equal(0, b.InventoryCapacityBonus!.GetCurrentTime());
        a.Init(5);
        Assert.NotEqual(a.GetMemento().Time, b.GetMemento().Time);

        var shower = new AppendResourcesBonus();
        var copy = (AppendResourcesBonus)shower.Clone();
        Assert.NotSame(shower.Config, null);
        // The copy shares the configuration object but starts without a list of dropped pieces, so
        // changing Config through one copy changes it for both.
        Assert.Same(shower.Config, copy.Config);
        Assert.Null(copy.Dropping);
    }

    [Fact]
    public void Descriptions_and_card_data_use_invariant_numbers()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Under this culture a number formatted without an explicit culture would read "x1,5".
            System.Globalization.CultureInfo.CurrentCulture = Testing.CommaDecimalCulture.Culture;
            var perk = new PerkTimeBonus(Perk.AxeMiningCoefficient, 1.5f, 90, true);
            Assert.Equal("x1.5", perk.GetDeliveryBonusData().BonusValue);
            Assert.Equal("90", perk.GetDeliveryBonusData().BonusDuration);
            var capacity = new InventoryCapacityBonus(20, 300, true);
            Assert.Equal("+20", capacity.GetDeliveryBonusData().BonusValue);
            Assert.StartsWith("+20 ", capacity.GetBonusValueDescription());
            // An instant bonus has no duration and gives an empty string, not "0".
            Assert.Equal("", new AppendResourcesBonus().GetDeliveryBonusData().BonusDuration);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }
}
