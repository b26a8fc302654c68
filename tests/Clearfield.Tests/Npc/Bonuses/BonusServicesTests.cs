/*
 * Follows bonuses from the pool of offers, through the executor and the world spawner, to the
 * dialog that sells them for a ticket. The selector drops timed bonuses that would lose against
 * running ones and draws distinct entries from the rest. The executor applies a bonus to the
 * player and then publishes a UseBonus signal, at which a spawned world bonus checks whether it is
 * still worth offering. Tests that need running bonuses call InitHandler before executing
 * anything, and spawns, removals and dialogs are awaited by running frames.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Utilities;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Bonuses.Active;
using Clearfield.Npc.Bonuses.Kinds;
using Clearfield.Npc.Bonuses.World;
using Engine;

namespace Clearfield.Tests.Npc.Bonuses;

public class BonusServicesTests
{
    private static BonusInfoSetup Setup(IBonus bonus) => new(bonus);

    [Theory]
    [InlineData(5, 3, 3)]
    [InlineData(2, 3, 2)]
    [InlineData(0, 3, 0)]
    public void Offers_are_distinct_draws_up_to_the_wanted_count(int poolSize, int wanted, int expected)
    {
        using var f = new NpcFixture(withPlayer: false);
        // Each entry gets its own setup object, so an entry drawn twice would lower the distinct
        // count below.
        var pool = Enumerable.Range(0, poolSize).Select(_ => Setup(new AppendResourcesBonus())).ToList();
        var drawn = new BonusPoolSelectorService().GetDesiredPoolInfo(pool, Array.Empty<IBonus>(), wanted);
        Assert.Equal(expected, drawn.Count);
        Assert.Equal(expected, drawn.Distinct().Count());
    }

    [Fact]
    public void Offers_leave_out_timed_bonuses_that_lose_against_running_ones()
    {
        using var f = new NpcFixture(withPlayer: false);
        var capacity20 = Setup(new InventoryCapacityBonus(20, 1, true));
        var capacity25 = Setup(new InventoryCapacityBonus(25, 1, true));
        var speed = Setup(new UpdateMoveSpeedBonus(3, 1, true));
        var perk = Setup(new AxeUpgradeTimeBonus());
        var buff = Setup(new PurchaseBuffBonus(1));
        var vip = Setup(new VipOfferBonus(1, null, null));
        var pool = new List<BonusInfoSetup> { capacity20, capacity25, speed, perk, buff, vip };
        // The running capacity of 20 removes the equal capacity and the speed bonus, which does
        // not win against another kind. Asking for 10 exceeds the four that remain, so the random
        // draw can't leave one out, and comparing sets ignores its order.
        var drawn = new BonusPoolSelectorService().GetDesiredPoolInfo(pool, new IBonus[] { new InventoryCapacityBonus(20, 1, true) }, 10);
        Assert.Equal(new[] { capacity25, perk, buff, vip }.ToHashSet(), drawn.ToHashSet());
        Assert.Equal(4, new BonusPoolSelectorService().GetDesiredPool(pool, new IBonus[] { new InventoryCapacityBonus(20, 1, true) }, 10).Count);
    }

    [Fact]
    public void Execute_without_a_player_does_nothing_and_with_one_applies_then_announces()
    {
        using var f = new NpcFixture(withPlayer: false);
        var signals = new List<UseBonus>();
        f.Bus.Subscribe<UseBonus>(signals.Add);
        f.Executor.ExecuteBonus(new InventoryCapacityBonus(20, 1, true));
        Assert.Empty(signals);
        Assert.Equal(0, f.Inventory.CurrentMaxCapacityBonus);

        var player = f.NewPlayer();
        // The start value of -1 can't be mistaken for the unboosted 0 if the handler is never
        // called.
        double seenCapacity = -1;
        // The capacity is read while the signal is being handled. Seeing 20 there proves the
        // effect is applied before the announcement, an order that subscribers may rely on.
        f.Bus.Subscribe<UseBonus>(_ => seenCapacity = f.Inventory.CurrentMaxCapacityBonus);
        var bonus = new InventoryCapacityBonus(20, 1, true);
        f.Executor.ExecuteBonus(bonus);
        Assert.Same(bonus, Assert.Single(signals).UsedBonus);
        Assert.Same(player, signals[0].BonusCollector);
        Assert.Equal(20, seenCapacity);
    }

    /// <summary>
    /// Builds a spawner with one possible world bonus. The template wraps the bonus in a new setup
    /// for each spawn, and the fields are filled before the first frame runs, so the spawner starts
    /// with its final use count and cooldown.
    /// </summary>
    private static (BonusSpawner spawner, ObjectTemplate template) Spawner(NpcFixture f, IBonus bonus, int uses, float cooldown = 5f)
    {
        var template = new ObjectTemplate("Test/WorldBonus", rt =>
        {
            var e = new Entity(rt, "WorldBonus");
            e.AddComponent<BonusExecuter>().BonusInfoSetup = new BonusInfoSetup(bonus);
            return e;
        });
        var entity = new Entity(f.Runtime, "Spawner");
        var spawner = entity.AddComponent<BonusSpawner>();
        spawner._bonusExecuters.Add(template);
        spawner._adsCount = uses;
        spawner._adsCooldown = cooldown;
        return (spawner, template);
    }

    [Fact]
    public void World_bonus_serves_its_uses_then_disappears_and_the_next_comes_after_the_cooldown()
    {
        using var f = new NpcFixture();
        f.InitHandler();
        var (spawner, _) = Spawner(f, new AppendResourcesBonus(), 3, cooldown: 1f);
        f.Runtime.RunFrames(2);
        // The first bonus waits for the cooldown too; nothing appears right at the start. The 70
        // frames that follow outlast the one second.
        Assert.Null(spawner.SpawnedBonus);
        f.Runtime.RunFrames(70);
        var spawned = spawner.SpawnedBonus;
        Assert.NotNull(spawned);

        spawned!.ExecuteBonuses(f.Player);
        spawned.ExecuteBonuses(f.Player);
        // Two of the three uses are spent and the same object must still be standing. The third
        // use removes it and starts the cooldown again.
        Assert.Same(spawned, spawner.SpawnedBonus);
        spawned.ExecuteBonuses(f.Player);
        f.Runtime.RunFrames(2);
        Assert.Null(spawner.SpawnedBonus);
        f.Runtime.RunFrames(70);
        Assert.NotNull(spawner.SpawnedBonus);
    }

    [Fact]
    public void World_bonus_beaten_by_a_running_bonus_is_removed()
    {
        using var f = new NpcFixture();
        f.InitHandler();
        f.Executor.ExecuteBonus(new InventoryCapacityBonus(20, 600, true), f.Player);
        var (spawner, _) = Spawner(f, new InventoryCapacityBonus(10, 60, true), 1, cooldown: 0.5f);
        f.Runtime.RunFrames(40);
        Assert.Null(spawner.SpawnedBonus); // spawned and removed at once, cooling down again

        // With the stronger bonus cancelled, nothing beats the capacity of 10 any more, so the
        // next spawn stays.
        f.Handler.CancelBonus(f.Handler.ActiveBonuses[0]);
        f.Runtime.RunFrames(40);
        var spawned = spawner.SpawnedBonus;
        Assert.NotNull(spawned);
        f.Executor.ExecuteBonus(new InventoryCapacityBonus(20, 600, true), f.Player); // checked at this signal
        f.Runtime.RunFrames(1);
        Assert.Null(spawner.SpawnedBonus);
    }

    [Fact]
    public void Bonus_dialog_shows_whole_minutes_and_the_time_word_in_lower_case()
    {
        using var f = new NpcFixture(withPlayer: false);
        var dialog = new Entity(f.Runtime, "Dialog").AddComponent<BonusDialog>();
        dialog._timeTerm.Term = "bonus_time";
        // 90 s is a minute and a half, and the half is dropped. The word comes from the term as it
        // is, so one minute still reads "1 minutes".
        Assert.Equal("1 minutes", dialog.DurationText(90));
        Assert.Equal("5 minutes", dialog.DurationText(300));
    }

    [Fact]
    public void Shipped_bonus_table_loads_and_every_timed_key_matches_its_entry()
    {
        using var f = new NpcFixture(withPlayer: false);
        var table = BonusInfoFactorySetup.GetInstance(true);
        var icons = BonusViewFactorySetup.GetInstance(true);
        foreach (var key in new[] { "CapacityBonus_1", "SpeedBonus_1", "AxeBonus_1", "WoodShower_1", "PurchaseBuff_1", "VipBonus_1", "VipBonus_2", "VipBonus_3" })
        {
            // A missing key and an entry without a bonus both end up as null here, so the next
            // assertion catches either.
            var bonus = table.GetFactoryValue(key)?.GetBonus();
            Assert.NotNull(bonus);
            if (bonus is ITimeBonus timed)
            {
                // The save key must equal the table key, since the memento carries only that key
                // and a time. Renaming an entry means changing both.
                Assert.Equal(key, timed.SaveKey);
                Assert.True(timed.BonusDuration > 0, key);
            }
        }
        // Keys are case-sensitive.
        Assert.Null(table.GetFactoryValue("capacitybonus_1"));
        var vip = (VipOfferBonus)table.GetFactoryValue("VipBonus_1")!.GetBonus()!;
        Assert.NotNull(vip.InventoryCapacityBonus);
        Assert.NotNull(vip.MoveSpeedBonus);
        Assert.Equal(Perk.AxeMiningCoefficient, ((AxeUpgradeTimeBonus)table.GetFactoryValue("AxeBonus_1")!.GetBonus()!).Perk);
        Assert.Equal("Backpack", icons.GetFactoryValue("Backpack"));
        Assert.Null(icons.GetFactoryValue("Nothing"));
    }
}

/// <summary>
/// Runs the whole purchase: a world bonus opens its dialog, a ticket is spent, the bonus becomes
/// active and the dialog goes away.
/// </summary>
public class BonusDialogFlowTests
{
    [Fact]
    public void Dialog_shows_the_world_bonus_and_one_ticket_applies_it_and_closes()
    {
        using var f = new NpcFixture();
        f.InitHandler();
        var executer = new Entity(f.Runtime, "WorldBonus").AddComponent<BonusExecuter>();
        executer.BonusInfoSetup = new BonusInfoSetup(new InventoryCapacityBonus(20, 300, true));
        executer.Config.Name.Term = "bonus_capacity";
        executer.Init();
        var dialogs = NpcFixture.Global.Get<Brix.Dialog.IDialogService>();
        dialogs.CallDialog(typeof(BonusDialog), new BonusDialogArgs(executer, f.Player), Brix.Dialog.SourceContext.SCENE_CONTEXT);
        BonusDialog? dialog = null;
        // The dialog is not expected to exist right after the call, so the game runs until the
        // service can return it. Two more frames then pass before the texts are read.
        Assert.True(f.Runtime.RunUntil(() => dialogs.TryGetDialog(out dialog), 60));
        f.Runtime.RunFrames(2);
        Assert.Equal("5 minutes", dialog!._bonusDurationText!.Value);
        Assert.StartsWith("+20", dialog._bonusValueDescriptionText!.Value);
        Assert.Equal("capacity", dialog._bonusNameText!.Value);

        dialog._rewardButton!.OnClick(); // no ticket: nothing
        // The click without a ticket must neither apply the bonus nor close the dialog, because
        // the same button is clicked again below.
        Assert.Empty(f.Handler.ActiveBonuses);
        f.Inventory.Add(ItemName.Ticket, 1, true);
        dialog._rewardButton.OnClick();
        Assert.Single(f.Handler.ActiveBonuses);
        // The single ticket is used up by the purchase.
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Ticket));
        // Closing takes some frames, so its absence is checked only after 60 of them.
        f.Runtime.RunFrames(60);
        Assert.False(dialogs.TryGetDialog(out BonusDialog? _));
    }
}
