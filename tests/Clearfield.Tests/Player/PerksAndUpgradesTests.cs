/*
 * Covers perk effects, the upgrade table that feeds them, and the mapping from tools to perks.
 * PlayerUpgrades reads the balance asset and the saved levels over the first frames, then appends
 * coefficient × level to the perks; later level changes append only the difference. Tests must
 * therefore write saved levels before creating it and step the runtime before any lookup. One test
 * also reopens the save folder to compare a reloaded level with one reached by purchase.
 */
using Clearfield.Frame.Enums;
using Clearfield.Players;
using Clearfield.Players.Upgrades;

namespace Clearfield.Tests.Players;

public sealed class PerksAndUpgradesTests : IDisposable
{
    /// <summary>
    /// Each entry covers a case of its own: a pickaxe with two perks and a nonzero initial value,
    /// an axe effect that leaves the initial value out, and a storage building with empty lists for
    /// the failing price lookup.
    /// </summary>
    private const string Upgrades = """
        { "_upgrades": [
          { "ID": "Item_pickaxe", "maxLvl": 10,
            "upgradePrice": [ { "item": "Coin", "initialCost": 100, "coefficient": 50 } ],
            "percEffect": [ { "perk": "PickaxeMiningCoefficient", "initialValue": 5, "coefficient": 0.1 },
                            { "perk": "Damage", "initialValue": 0, "coefficient": 0.25 } ] },
          { "ID": "Item_axe", "maxLvl": 5,
            "upgradePrice": [ { "item": "Wood", "initialCost": 10, "coefficient": 2.5 } ],
            "percEffect": [ { "perk": "AxeMiningCoefficient", "coefficient": 0.2 } ] },
          { "ID": "Building_storage", "maxLvl": 5, "upgradePrice": [], "percEffect": [] }
        ] }
        """;

    /// <summary>
    /// Not readonly, because Restart closes this harness and returns a new one. The new one takes
    /// over the folder, so Dispose must run on it for the folder to be deleted.
    /// </summary>
    private PlayerHarness _h;

    public PerksAndUpgradesTests()
    {
        var assets = TestContent.Inventories();
        // The harness writes its assets to disk in its constructor, so the table has to be in the
        // dictionary before that.
        assets["BalanceUpgrades"] = Upgrades;
        _h = new PlayerHarness(assets);
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Perk_effects_accumulate_and_entries_stay()
    {
        var perks = new Perks();
        var appended = 0;
        var removed = 0;
        perks.PerkEffectAppended += () => appended++;
        perks.PerkEffectRemoved += () => removed++;

        // A perk without an entry reads as the neutral 1, and appended effects add to it: 1 + 0.2
        // + 0.3 = 1.5.
        Assert.Equal(1, perks.GetPerkEffect(Perk.SwordDamage));
        perks.AppendPerkEffect(Perk.SwordDamage, 0.2);
        perks.AppendPerkEffect(Perk.SwordDamage, 0.3);
        Assert.Equal(1.5, perks.GetPerkEffect(Perk.SwordDamage), 12);
        Assert.True(perks.TryRemovePerkEffect(Perk.SwordDamage, 0.5));
        Assert.Equal(1, perks.GetPerkEffect(Perk.SwordDamage), 12);
        // Removal may take the effect below the neutral 1, down to 0, and the entry still stays in
        // CurrentPerks.
        Assert.True(perks.TryRemovePerkEffect(Perk.SwordDamage, 1));
        Assert.Equal(0, perks.GetPerkEffect(Perk.SwordDamage), 12);
        Assert.Single(perks.CurrentPerks);
        Assert.Equal((2, 2), (appended, removed));

        // Removing from a perk that has no entry returns false and logs the error instead of
        // throwing.
        Assert.False(perks.TryRemovePerkEffect(Perk.Damage, 1));
        Assert.Contains("KeyNotFoundException: The given key Damage was not present in the dictionary.", _h.Errors);
        // The failed removal must not raise the event, so the counter is still 2.
        Assert.Equal(3, removed + 1);
    }

    [Fact]
    public void Saved_levels_become_perk_effects_at_start_and_purchases_add_one_coefficient()
    {
        // The level is saved first because PlayerUpgrades turns the levels it finds into effects
        // while it initializes.
        _h.Datas.UpgradesModel.Set(UpgradeEntity.Item_pickaxe, 3);
        var upgrades = new PlayerUpgrades(_h.Datas, _h.Perks);
        Assert.False(upgrades.IsInitialized);
        _h.Step(2);
        Assert.True(upgrades.IsInitialized);

        // coefficient × level in single precision; the initial value is never applied.
        Assert.Equal(1 + (double)(0.1f * 3), _h.Perks.GetPerkEffect(Perk.PickaxeMiningCoefficient), 12);
        Assert.Equal(1.75, _h.Perks.GetPerkEffect(Perk.Damage), 12);
        // Level 0 appends nothing.
        Assert.DoesNotContain(_h.Perks.CurrentPerks, p => p.Perk == Perk.AxeMiningCoefficient);
        Assert.Equal(3, upgrades.GetLvlByIDCached(UpgradeEntity.Item_pickaxe));
        // None is absent from the table and still gives level 0, whereas other missing upgrades
        // throw.
        Assert.Equal(0, upgrades.GetLvlByIDCached(UpgradeEntity.None));

        upgrades.SetByID(UpgradeEntity.Item_pickaxe, 4);
        // A purchase adds one more coefficient to the running sum. This differs by less than
        // 0.00000001 from 0.1f × 4, the value expected after a restart, and a comparison to 12
        // places tells them apart, so the two expectations can't be swapped.
        Assert.Equal(1 + (double)(0.1f * 3) + (double)0.1f, _h.Perks.GetPerkEffect(Perk.PickaxeMiningCoefficient), 12);
        Assert.Equal(4, _h.Datas.UpgradesModel.GetByID(UpgradeEntity.Item_pickaxe).l);

        _h = _h.Restart();
        // A fresh Perks shows that the effect is rebuilt from the saved level alone.
        var perks = new Perks();
        var again = new PlayerUpgrades(_h.Datas, perks);
        _h.Step(2);
        Assert.Equal(4, again.GetLvlByIDCached(UpgradeEntity.Item_pickaxe));
        Assert.Equal(1 + (double)(0.1f * 4), perks.GetPerkEffect(Perk.PickaxeMiningCoefficient), 12);
    }

    /// <summary>
    /// The price is initial cost + coefficient × level, so 100 + 50 × 2 = 200 at level 2. A price
    /// line that doesn't exist costs 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100)]
    [InlineData(2, 0, 200)]
    [InlineData(2, 1, 0)]
    public void Price_grows_with_the_level(int level, int line, double expected)
    {
        var upgrades = Loaded();
        var pickaxe = upgrades.GetUpgrade(UpgradeEntity.Item_pickaxe);
        pickaxe.currentLvl = level;
        Assert.Equal(expected, pickaxe.GetPrice(line));
        Assert.Equal(ItemName.Coin, upgrades.GetPriceType(UpgradeEntity.Item_pickaxe));
        // GetPriceValue gives the initial cost in all rows, including those where the level is 2.
        Assert.Equal(100, upgrades.GetPriceValue(UpgradeEntity.Item_pickaxe));
        // GetPerkPower does include the initial value, 5 + 0.2, unlike the effect appended to the
        // perks. An effect index past the end gives 0.
        Assert.Equal(5 + (double)(0.1f * 2), pickaxe.GetPerkPower(2, 0), 12);
        Assert.Equal(0, pickaxe.GetPerkPower(2, 5));
    }

    [Fact]
    public void Lookups_fail_for_unknown_upgrades_and_upgrades_without_prices()
    {
        var upgrades = Loaded();
        Assert.Throws<KeyNotFoundException>(() => upgrades.GetLvlByIDCached(UpgradeEntity.NPC_Wood));
        Assert.Throws<InvalidOperationException>(() => upgrades.GetPriceType(UpgradeEntity.Building_storage));
    }

    [Theory]
    [InlineData(ItemName.Pickaxe, Perk.PickaxeMiningCoefficient)]
    [InlineData(ItemName.Sword, Perk.SwordDamage)]
    [InlineData(ItemName.Axe, Perk.AxeMiningCoefficient)]
    [InlineData(ItemName.Sickle, Perk.SickleMiningCoefficient)]
    [InlineData(ItemName.Mower, Perk.None)]
    [InlineData(ItemName.Stone, Perk.None)]
    public void Tools_map_to_their_perk(ItemName tool, Perk perk) => Assert.Equal(perk, PerkFactory.GetPerkByItemName(tool));

    /// <summary>
    /// Loading finishes within the two frames stepped here. The assertion makes a failed load show
    /// up at this point and not as a puzzling lookup error later.
    /// </summary>
    private PlayerUpgrades Loaded()
    {
        var upgrades = new PlayerUpgrades(_h.Datas, _h.Perks);
        _h.Step(2);
        Assert.True(upgrades.IsInitialized);
        return upgrades;
    }
}
