/*
 * Exercises the sawmill's production and collection: credit for time away, the stock cap, giving
 * wood to a player with little room, and the moment production starts. A test usually calls Built
 * to write a finished machine and a past production time into the model, and only then Machine, so
 * the record is in place when the link is initialised. After that, time passes either through the
 * fixture's clock, which stands for absence, or through simulated frames, during which the machine
 * also hands out its stock.
 */
using System.Numerics;
using Clearfield.Content.World;
using Clearfield.Frame.Enums;
using Clearfield.World;
using Engine;

namespace Clearfield.Tests.World;

public class GetterMachineTests
{
    private const EntityType Sawmill = EntityType.BuildingSawmillMachine;

    /// <summary>
    /// Init runs one frame after the link is instantiated, and _buildingEntity is read only after
    /// Init. The cast fails if the template yields another kind of building.
    /// </summary>
    private static GetterMachine Machine(WorldFixture f)
    {
        var link = f.Runtime.Resources.LoadTemplate(BuildingTemplates.LinkPath + Sawmill)!
            .Instantiate(new Vector3(0, 0, 10), Quaternion.Identity).GetComponent<BuildingLink>()!;
        f.Runtime.RunFrames(1);
        link.Init();
        return (GetterMachine)link._buildingEntity!;
    }

    /// <summary>
    /// Backdates the production time by subtracting ago in ticks from the current UTC time, so 15
    /// seconds leaves five whole intervals to credit.
    /// </summary>
    private static void Built(WorldFixture f, TimeSpan ago)
    {
        f.Data.MachineModel.BuildEntity(Sawmill);
        f.Data.MachineModel.SetTime(Sawmill, Clock.UtcTicks - ago.Ticks);
    }

    /// <summary>
    /// At 2.9 s no interval is complete, so 0 is expected; 3600 s would make 1200 units, which the
    /// cap cuts to 21.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2.9, 0)]
    [InlineData(30, 10)]   // one unit per 3 s interval
    [InlineData(3600, 21)] // capped by 20 plus the capacity term 1
    public void Offline_production_counts_whole_production_intervals(double secondsAway, double expected)
    {
        using var f = new WorldFixture();
        Built(f, TimeSpan.FromSeconds(secondsAway));
        var machine = Machine(f);
        Assert.Equal(21, machine.CurrentMaxCapacity);
        // One unit of slack is allowed above the expected count, so 30 s may show 10 or 11.
        Assert.True(machine.CurrentAmount >= expected && machine.CurrentAmount <= expected + 1, $"stock {machine.CurrentAmount}");
    }

    [Fact]
    public void Stock_left_behind_keeps_growing_through_a_simulated_absence()
    {
        // Not a using declaration, because f is reassigned by Restart; the finally block disposes
        // whichever fixture is current.
        var f = new WorldFixture();
        try
        {
            var player = f.MakePlayer(out _);
            Built(f, TimeSpan.FromSeconds(15));
            var machine = Machine(f);
            double before = machine.CurrentAmount;
            // Stone fills the backpack up to two free units, so exactly two wood can be taken and
            // the rest stays in the machine.
            f.Inventory.Add(ItemName.Stone, f.Inventory.GetFreeCapacity() - 2, true);
            player.Transform.Position = machine.Transform.Position;
            f.Run(0.1f);
            machine.Interact(player);
            f.Run(1f);
            Assert.Equal(2, f.Inventory.GetItemCount(ItemName.Wood));
            double left = machine.CurrentAmount;
            // Only a lower bound, since the machine may produce more while the frames run.
            Assert.True(left >= before - 2);

            f = f.Restart(); // no exit from the trigger: the gives themselves saved the collect time
            f.Clock.Advance(TimeSpan.FromSeconds(9));
            var again = Machine(f);
            // Nine seconds are three intervals, so three units are added; a fourth is tolerated
            // for an interval already begun.
            Assert.InRange(again.CurrentAmount, left + 3, left + 4);
            Assert.Equal(2, f.Data.InventoryModel.GetInventoryLogic(InventoryOwner.Player).GetByID(ItemName.Wood).c);
        }
        finally { f.Dispose(); }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(0.5, 0)]
    public void Room_exactly_equal_to_a_give_still_receives_it(double room, double given)
    {
        using var f = new WorldFixture();
        var player = f.MakePlayer(out _);
        // Thirty seconds give about ten units, more than any room tested, so the backpack always
        // fills and the hint must fire.
        Built(f, TimeSpan.FromSeconds(30));
        var machine = Machine(f);
        int fullHints = 0;
        machine.InventoryFull += () => fullHints++;
        f.Inventory.Add(ItemName.Stone, f.Inventory.GetFreeCapacity() - room, true);
        player.Transform.Position = machine.Transform.Position;
        f.Run(0.1f);
        machine.Interact(player);
        f.Run(1f);
        Assert.Equal(given, f.Inventory.GetItemCount(ItemName.Wood));
        Assert.True(fullHints > 0);
        Assert.True(player.ComponentsContainer.GetComponent<Clearfield.Players.HintHandler>().IsShowed, "no full-backpack icon over the player");
    }

    [Fact]
    public void Production_starts_when_the_machine_is_built_not_at_the_first_payment()
    {
        using var f = new WorldFixture();
        // An outstanding price and no BuildEntity call make a machine that is not yet built, so
        // the hour that follows must earn nothing.
        f.Data.MachineModel.SetResources(Sawmill, new List<Clearfield.Frame.Models.ResourcePrice> { new(ItemName.Wood, 1) });
        f.Clock.Advance(TimeSpan.FromHours(1));
        var machine = Machine(f);
        Assert.Equal(0, machine.CurrentAmount);
        f.Data.MachineModel.BuildEntity(Sawmill);
        machine.Build();
        f.Run(0.5f);
        Assert.Equal(1, machine.CurrentAmount); // the first unit comes at once, then one per interval
        // The earlier 0.5 s is shorter than an interval; these 3 s complete exactly one more,
        // giving 2.
        f.Run(3f);
        Assert.Equal(2, machine.CurrentAmount);
    }
}
