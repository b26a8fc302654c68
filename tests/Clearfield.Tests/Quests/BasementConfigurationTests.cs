/*
 * Exercises the random picks and the configuration behind basement quests: enemies bought from a
 * budget, floating budgets, reward lines, lookup by name and loading from assets. The first tests
 * build their setups in memory and call BasementGeneratorTools or a config object directly; the
 * last two go through the engine's resources and need the GameRuntime held by the class. xUnit
 * makes a new instance for each test case, so the shared GameRandom is reseeded before each one
 * and the runtime is ended after it.
 */
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Utilities;
using Clearfield.Quests.Basement;
using Clearfield.Tests.Support;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Tests.Quests;

public sealed class BasementConfigurationTests : IDisposable
{
    private readonly GameRuntime _game = new();

    /// <summary>
    /// A fixed seed makes a failing run repeatable. The field initializer runs first, so the
    /// runtime exists before the generator is reseeded.
    /// </summary>
    public BasementConfigurationTests() => GameRandom.Current.Reseed(11);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Zero_costs_pick_every_identifier_twice_and_then_stop()
    {
        var setups = new List<GdBasementEnemySetup>
        {
            new() { EnemyCompositeIdentifier = EnemyCompositeIdentifier.wizard },
            new() { EnemyCompositeIdentifier = EnemyCompositeIdentifier.lava_golem },
            new() { EnemyCompositeIdentifier = EnemyCompositeIdentifier.wizard },
        };
        // With no cost set, the picks end at two for each identifier and not at the budget of 5:
        // two wizards and two golems give 4. The wizard has two entries in the list and still
        // comes out twice, so the cap counts identifiers, not entries.
        var picked = BasementGeneratorTools.GenerateRandomEnemiesByBudget(5, setups);
        Assert.Equal(4, picked.Count);
        Assert.Equal(2, picked.Count(p => p == EnemyCompositeIdentifier.wizard));
        // A budget of 0 and an empty setup list both end in an empty result, not in an exception
        // or an endless loop.
        Assert.Empty(BasementGeneratorTools.GenerateRandomEnemiesByBudget(0, setups));
        Assert.Empty(BasementGeneratorTools.GenerateRandomEnemiesByBudget(3, new List<GdBasementEnemySetup>()));
    }

    [Fact]
    public void Picks_stay_within_the_budget()
    {
        var setups = new List<GdBasementEnemySetup>
        {
            new() { EnemyCompositeIdentifier = EnemyCompositeIdentifier.wizard, EnemyCost = 2 },
            new() { EnemyCompositeIdentifier = EnemyCompositeIdentifier.lava_golem, EnemyCost = 3 },
        };
        for (int i = 0; i < 50; i++)
        {
            var picked = BasementGeneratorTools.GenerateRandomEnemiesByBudget(5, setups);
            var cost = picked.Sum(p => p == EnemyCompositeIdentifier.wizard ? 2 : 3);
            // The cheapest enemy costs 2 and the dearest 3, so a budget of 5 can pay for at least
            // one and an empty pick is refused. Wizard and golem, 2 + 3, reach the upper bound
            // exactly; two golems at 6 would break it.
            Assert.InRange(cost, 1, 5);
        }
    }

    [Fact]
    public void Floating_values_draw_from_the_minimum_up_to_but_not_including_the_maximum()
    {
        var equal = new GdBasementEnemyListSetup { FloatingBudget = true, MinBudget = 4, MaxBudget = 4 };
        var range = new GdBasementEnemyListSetup { FloatingBudget = true, MinBudget = 1, MaxBudget = 3 };
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(4, equal.TargetBudget);
            // The property is read anew on each turn and must draw each time; a value kept from
            // the first read would leave one entry in the set.
            seen.Add(range.TargetBudget);
        }
        // The maximum, 3, is missing because it is exclusive, yet equal ends of 4 and 4 still give
        // 4 and do not fail as an empty range.
        Assert.Equal(new[] { 1, 2 }, seen.Order());
        Assert.Equal(1, new GdBasementEnemyListSetup().TargetBudget);
    }

    [Fact]
    public void Rewards_use_each_line_once_and_never_more_lines_than_exist()
    {
        var table = JsonConvert.DeserializeObject<QuestRewardsSetup>(
            "{\"_rewardsCount\":5,\"_questReward\":[{\"ItemName\":\"Coin\",\"ViewsCount\":4,\"RewardCount\":30},{\"ItemName\":\"Iron\",\"RewardCount\":2}]}")!;
        // Five rewards are asked of a table with two lines, so the count is cut to two and no line
        // is used twice.
        var rewards = BasementGeneratorTools.GetRandomRewardsFromSetup(table);
        Assert.Equal(2, rewards.Count);
        // The lines are picked in random order, so they are sorted by enum value before the
        // comparison.
        Assert.Equal(new[] { ItemName.Iron, ItemName.Coin }, rewards.Select(r => r.GetRewardType()).Order());
        var coin = rewards.Single(r => r.GetRewardType() == ItemName.Coin);
        Assert.Equal(30, coin.GetTotalReward());
        // The names cross over here: GetRewardCount gives ViewsCount, 4, while GetTotalReward
        // gives RewardCount, 30.
        Assert.Equal(4, coin.GetRewardCount());
    }

    [Fact]
    public void Basement_lookup_takes_the_first_of_a_name_and_names_a_missing_one()
    {
        var config = new BasementPropertiesConfig();
        config.Properties.Add(new BasementInstanceProperties { BasementName = "Crypt", MaxEnemiesCapacity = 2 });
        config.Properties.Add(new BasementInstanceProperties { BasementName = "Crypt", MaxEnemiesCapacity = 9 });
        Assert.Equal(2, config.GetPropertiesInstance("Crypt").MaxEnemiesCapacity);
        // The lookup minds upper and lower case, so "crypt" does not find "Crypt", and the message
        // repeats the name that was asked for.
        Assert.Equal("Can not find Reference with assetGUID:[crypt]",
            Assert.Throws<ArgumentException>(() => config.GetPropertiesInstance("crypt")).Message);
    }

    [Theory]
    [InlineData("../Escape")]
    [InlineData("")]
    public void A_basement_name_that_is_not_a_plain_name_is_refused_at_load(string name)
    {
        var file = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, "{\"Properties\":[{\"BasementName\":\"" + name + "\"}]}");
        try
        {
            Assert.Throws<AssetLoadException>(() => _game.Runtime.Resources.Read("p", file, typeof(BasementPropertiesConfig)));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public async Task The_authored_assets_load_and_generate_a_bound_quest()
    {
        var delay = BasementConfigurator.GetInstance(true);
        Assert.Equal(8, delay.BetweemQuestsDelayInHours);
        var basements = BasementPropertiesConfig.GetInstance(true);
        Assert.NotEmpty(basements.Properties);
        Assert.NotNull(GdBasementTreasureQuestConfig.GetInstance(true).QuestReward);
        Assert.NotEmpty(GdBasementCollectResourceQuestConfig.GetInstance(true).ResourceListSetup.PossibleItems);
        Assert.NotEmpty(GdBasementEnemyQuestConfig.GetInstance(true).EnemySetup);

        // The group's configuration loads on the engine loop.
        var generation = new TargetEnemyGroupBasementQuestGenerator().Generate(null!);
        // The frames have to be run before the await: nothing else in the test advances the loop
        // that the generation waits on.
        Assert.True(_game.Runtime.RunUntil(() => generation.IsCompleted, 120), "the generation never ended");
        var result = await generation;
        Assert.True(result.Success);
        var quest = (DefeatEnemyGroupQuestData)result.QuestData!;
        // The lookup throws for an unknown name, so reaching the assertion already shows that the
        // quest is bound to an authored basement.
        Assert.NotNull(basements.GetPropertiesInstance(quest.GetBasementName()));
        Assert.InRange(quest.NeededProgressSteps, 1, 6);
    }
}
