/*
 * Checks how saw upgrades are counted, capped, reset, saved and configured, against a small
 * configuration held in this class. The helper builds a SawService over the harness's data service
 * and steps the harness until the upgrade service appears. Tests then drive that service through
 * its generic methods, naming an upgrade kind by type. The harness sits in a field because one
 * test swaps it for a restarted one to prove levels survive.
 */
using Clearfield.Frame.Models;
using Clearfield.Players;
using Clearfield.Players.Saw;

namespace Clearfield.Tests.Players;

public sealed class SawUpgradeServiceTests : IDisposable
{
    /// <summary>
    /// List lengths set the limits asserted below. Level 0 is the first entry, so three views allow
    /// two upgrades, and sizes answer levels 0 to 3, with level 2 giving 2.
    /// </summary>
    private const string Config = """
        { "_upgradeConfigurations": [
          { "$type": "SawCountUpgradeConfiguration", "_viewsList": ["a", "b", "c"] },
          { "$type": "SawBladeSizeUpgradeConfiguration", "_sizeList": [1, 1.5, 2, 2.5] },
          { "$type": "SawBladeSpeedUpgradeConfiguration", "_speedList": [100, 200] }
        ] }
        """;

    private PlayerHarness _h = new(new Dictionary<string, string> { ["SawUpgradeConfig"] = Config });

    public void Dispose() => _h.Dispose();

    private SawUpgradeService Service()
    {
        // Upgrade is null right after construction and is filled during the two steps, so reading
        // it earlier would trip the exception below.
        var service = new SawService(_h.DataService);
        Assert.Null(service.Upgrade);
        _h.Step(2);
        return service.Upgrade ?? throw new InvalidOperationException("not loaded");
    }

    [Fact]
    public void A_kind_with_three_entries_takes_two_upgrades_and_the_total_counts_every_kind()
    {
        var upgrades = Service();
        var events = new List<string>();
        upgrades.SawLevelChanged += total => events.Add($"total {total}");
        upgrades.NewUpgradeRegistered += a => events.Add($"{a.UpgradeType.Name} {a.UpgradeLevel}");

        upgrades.Upgrade<SawBladeCountUpgrade>();
        upgrades.Upgrade<SawBladeCountUpgrade>();
        Assert.False(upgrades.IsUpgradeValid<SawBladeCountUpgrade>());
        // This call is past the cap: it raises no event and adds nothing, so the total goes from 2
        // to 3 through the speed upgrade alone.
        upgrades.Upgrade<SawBladeCountUpgrade>();
        upgrades.Upgrade<SawBladeSpeedUpgrade>();

        Assert.Equal(2, upgrades.GetUpgradeLevel<SawBladeCountUpgrade>());
        Assert.Equal(3, upgrades.SawLvl);
        Assert.Equal(new[]
        {
            "total 1", "SawBladeCountUpgrade 1", "total 2", "SawBladeCountUpgrade 2", "total 3", "SawBladeSpeedUpgrade 1",
        }, events);

        // The restarted harness replaces the field, so Dispose releases the current one and the
        // next service reads what the first one stored.
        _h = _h.Restart();
        var reloaded = Service();
        Assert.Equal(3, reloaded.SawLvl);
        Assert.Equal(1, reloaded.GetUpgradeLevel<SawBladeSpeedUpgrade>());
    }

    [Fact]
    public void Removing_a_kind_resets_the_total_and_keeps_the_other_kinds()
    {
        var upgrades = Service();
        upgrades.Upgrade<SawBladeCountUpgrade>();
        upgrades.Upgrade<SawBladeSizeUpgrade>();
        upgrades.Upgrade<SawBladeSizeUpgrade>();
        upgrades.RemoveUpgrades<SawBladeSizeUpgrade>();

        // Removing one kind zeroes the whole total, although the count upgrade still stands at
        // level 1; the total is therefore not a live sum of the levels.
        Assert.Equal(0, upgrades.SawLvl);
        Assert.Equal(0, upgrades.GetUpgradeLevel<SawBladeSizeUpgrade>());
        Assert.Equal(1, upgrades.GetUpgradeLevel<SawBladeCountUpgrade>());
        Assert.True(_h.DataService.Models.Resolve<SawUpgradeDataModel>().IsDirty);
    }

    [Fact]
    public void Configurations_answer_by_kind_and_level()
    {
        var config = Service().UpgradeConfig;
        var size = (SawBladeSizeUpgradeConfiguration)config.GetConfiguration<SawBladeSizeUpgrade>();
        Assert.Equal(4, size.MaxUpgradesCount);
        Assert.Equal(2f, size.GetValueByLevel(2));
        Assert.Equal("You try get data with invalid index:[4]", Assert.Throws<ArgumentException>(() => size.GetValueByLevel(4)).Message);
        Assert.Equal("Can not get configuration with Type:[Clearfield.Players.Saw.SnowGunColorUpgrade]",
            Assert.Throws<ArgumentException>(() => config.GetConfiguration<SnowGunColorUpgrade>()).Message);
    }
}
