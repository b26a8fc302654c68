/*
 * Takes BasementService through drawing, binding, installing, saving and finishing a quest, with
 * the cooldown between quests. Tests put their own configurations into the asset cache through
 * Inject and its wrappers before they call GenerateQuest, which reads its settings from there.
 * When what it needs is already cached the generation can simply be awaited; otherwise the
 * engine's frames must be run until it ends. SaveHarness supplies the clock, the log and the save
 * that outlives a restart.
 */
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Utilities;
using Clearfield.Quests.Basement;
using Clearfield.Tests.Support;

namespace Clearfield.Tests.Quests;

public sealed class BasementServiceTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the restart test puts a new harness here, and Dispose must then end
    /// that one.
    /// </summary>
    private SaveHarness _save = new();

    public BasementServiceTests()
    {
        GameRandom.Current.Reseed(7);
        // A group fight unless a test says otherwise.
        Configurator();
    }

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// Puts the asset straight into the cache slot for its type, so the code under test gets it
    /// without loading. A second call for the same type replaces the first, which lets a test
    /// change the settings between two generations.
    /// </summary>
    private void Inject<T>(T asset) where T : LoadableConfigAsset<T>
    {
        var state = ConfigAssetCache.Of(_save.Runtime).StateOf(typeof(T));
        state.CachedInstance = asset;
        // The high count keeps releases made during a test from bringing it to zero and dropping
        // the injected asset.
        state.ReferenceCount = 1000;
    }

    /// <summary>The service's tuning with only these kinds to draw from (none: the group fight).</summary>
    private void Configurator(params BasementQuestType[] kinds)
    {
        var config = new BasementConfigurator();
        // Every listed kind gets the same weight, so a single one is certain to be drawn.
        foreach (var kind in kinds) config.BasementQuestDropDatas.Add(new BasementQuestDropData { QuestType = kind, Percent = 1 });
        Inject(config);
    }

    private static GdBasementEnemySetup Enemy(EnemyCompositeIdentifier id, int cost) => new() { EnemyCompositeIdentifier = id, EnemyCost = cost };

    /// <summary>
    /// Replaces the whole list of basements; records from an earlier call do not stay.
    /// </summary>
    private void Basements(params BasementInstanceProperties[] records)
    {
        var config = new BasementPropertiesConfig();
        config.Properties.AddRange(records);
        Inject(config);
    }

    /// <summary>
    /// The record accepts only group fights. A test that draws another kind has to add it to
    /// AvailableQuestTypes, or the quest finds no basement.
    /// </summary>
    private static BasementInstanceProperties Basement(string name, int enemies) => new()
    {
        BasementName = name,
        MaxEnemiesCapacity = enemies,
        AvailableQuestTypes = { BasementQuestType.defeat_group_of_enemies },
    };

    /// <summary>
    /// Sets the plain budget and leaves the minimum and maximum alone.
    /// </summary>
    private void Group(int budget, params GdBasementEnemySetup[] enemies)
    {
        var config = new GdBasementEnemyGroupQuestConfig();
        config.EnemyListSetup.Budget = budget;
        config.EnemyListSetup.EnemySetup.AddRange(enemies);
        Inject(config);
    }

    [Fact]
    public async Task A_generated_quest_is_bound_installed_saved_and_starts_the_cooldown()
    {
        Basements(Basement("Crypt", 10));
        // At a cost of 1 each, a budget of 3 buys three enemies. Two kinds are needed for that,
        // since one identifier is picked at most twice.
        Group(3, Enemy(EnemyCompositeIdentifier.wizard, 1), Enemy(EnemyCompositeIdentifier.lava_golem, 1));
        var service = new BasementService(_save.Service);
        var now = _save.Clock.UtcNow;
        Assert.True(service.CanAcceptQuest());

        await service.GenerateQuest();

        var quest = service.QuestTransaction.GetQuestData<DefeatEnemyGroupQuestData>()!;
        Assert.Equal("Crypt", quest.GetBasementName());
        Assert.Equal(3, quest.NeededProgressSteps);
        Assert.Equal(3, quest.EnemyQuestSpawnedPairs.Count);
        Assert.All(quest.EnemyQuestSpawnedPairs, p => Assert.Equal(1, p.Level));
        Assert.Equal(BasementQuestWorkingStatus.received, service.QuestTransaction.Status);
        // The cooldown's start is the clock's time at generation, stored in the save as ticks.
        Assert.Equal(now.Ticks, _save.Model<BasementProgressModel>().AcceptQuestTicks);
        Assert.False(service.CanAcceptQuest());

        service.FinishQuest();
        Assert.False(service.QuestTransaction.IsQuestValid());
        // Finishing the quest does not lift the cooldown. The clock has stood still since the
        // generation, so 7 h 59 min is a minute short of the eight hours, and exactly eight is
        // already enough.
        _save.Clock.Advance(TimeSpan.FromHours(7) + TimeSpan.FromMinutes(59));
        Assert.False(service.CanAcceptQuest());
        _save.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.True(service.CanAcceptQuest());
    }

    [Fact]
    public async Task The_saved_quest_comes_back_after_a_restart()
    {
        Basements(Basement("Crypt", 10));
        Group(2, Enemy(EnemyCompositeIdentifier.wizard, 1));
        var service = new BasementService(_save.Service);
        await service.GenerateQuest();
        service.QuestTransaction.GetQuestData().IncreaseProgress(1).NotifyProgressChanging();
        service.Dispose();

        // The restarted harness goes into the field, so it is the one that Dispose ends. The first
        // service is disposed beforehand, so that only one works on the save.
        _save = _save.Restart();
        var again = new BasementService(_save.Service);
        // The service restores the quest in its constructor, with no further call, and the status
        // is worked out again from the steps: 1 of 2 is in progress.
        Assert.Equal(BasementQuestWorkingStatus.in_progress, again.QuestTransaction.Status);
        Assert.Equal(1, again.QuestTransaction.GetQuestData().CurrentProgressSteps);
    }

    [Fact]
    public async Task Sixteen_failed_binds_install_nothing_and_keep_the_cooldown_open()
    {
        // The basement holds one enemy, but a budget of 4 at a cost of 1 always buys two of each
        // kind, so no draw can ever fit.
        Basements(Basement("Tiny", 1));
        Group(4, Enemy(EnemyCompositeIdentifier.wizard, 1), Enemy(EnemyCompositeIdentifier.lava_golem, 1));
        var service = new BasementService(_save.Service);
        var statuses = new List<BasementQuestWorkingStatus>();
        service.QuestTransaction.QuestStatusChanged += statuses.Add;
        Assert.False(await service.GenerateQuest());
        Assert.Contains(_save.Logs, l => l.Level == Engine.LogLevel.Warning && l.Message.Contains("no defeat_group_of_enemies quest"));
        Assert.False(service.QuestTransaction.IsQuestValid());
        // Zero ticks mean that no quest was accepted, so a failed generation costs the player no
        // waiting time.
        Assert.Equal(0, _save.Model<BasementProgressModel>().AcceptQuestTicks);
        Assert.Empty(statuses);
        Assert.True(service.CanAcceptQuest());
    }

    [Fact]
    public async Task A_failed_generation_leaves_an_older_quest_held_but_reports_failure()
    {
        Basements(Basement("Crypt", 10));
        Group(1, Enemy(EnemyCompositeIdentifier.wizard, 1));
        var service = new BasementService(_save.Service);
        Assert.True(await service.GenerateQuest());
        var older = service.QuestTransaction.GetQuestData();
        Basements(Basement("Tiny", 0));
        // An unbound quest of the other kinds comes back with a failed attempt too: it must not be installed.
        Configurator(BasementQuestType.treasure);
        // This basement takes only group fights, so a treasure quest cannot be bound to it.
        Assert.False(await service.GenerateQuest());
        Assert.Same(older, service.QuestTransaction.GetQuestData());
        // The older quest is still held while the status says not_installed, so a caller must go
        // by the returned value to know whether a new quest came.
        Assert.Equal(BasementQuestWorkingStatus.not_installed, service.QuestTransaction.Status);
    }

    [Fact]
    public async Task A_second_request_while_a_generation_waits_for_its_assets_joins_it()
    {
        Basements(Basement("Crypt", 10));
        // The group's configuration is not loaded yet: the generation waits for it over frames.
        var service = new BasementService(_save.Service);
        var installed = 0;
        service.QuestTransaction.QuestChanged += _ => installed++;
        var first = service.GenerateQuest();
        var second = service.GenerateQuest();
        Assert.False(first.IsCompleted);
        // Both callers get the same task, so one generation serves them and the quest is installed
        // once.
        Assert.Same(first, second);
        Assert.True(service.IsGenerating);
        Assert.True(_save.Runtime.RunUntil(() => first.IsCompleted, 120), "the generation never ended");
        Assert.True(await first);
        Assert.Equal(1, installed);
        // Joining lasts only while a generation is running; after its end a new request gets a new
        // task.
        Assert.NotSame(first, service.GenerateQuest());
    }

    [Theory]
    [InlineData(BasementQuestType.treasure, typeof(TreasureQuestData))]
    [InlineData(BasementQuestType.collect_resources, typeof(CollectResourcesQuestData))]
    [InlineData(BasementQuestType.none, typeof(DefeatEnemyGroupQuestData))]
    public async Task The_kind_is_drawn_from_the_configured_weights_and_a_group_fight_without_any(BasementQuestType kind, Type dataClass)
    {
        // One basement that accepts all three kinds, with room for five resources against the two
        // asked for, so binding cannot fail and only the draw decides the class.
        var records = Basement("Any", 10);
        records.AvailableQuestTypes.AddRange(new[] { BasementQuestType.treasure, BasementQuestType.collect_resources });
        records.MaxResourceCapacity = 5;
        Basements(records);
        Group(1, Enemy(EnemyCompositeIdentifier.wizard, 1));
        Inject(new GdBasementTreasureQuestConfig());
        var collect = new GdBasementCollectResourceQuestConfig();
        collect.ResourceListSetup.ConstResourcesCount = 2;
        collect.ResourceListSetup.PossibleItems.Add(ItemName.Wood);
        Inject(collect);
        // With no weights at all the draw falls back to the group fight, which is the row for
        // none.
        if (kind == BasementQuestType.none) Configurator();
        else Configurator(kind);
        var service = new BasementService(_save.Service);
        Assert.True(await service.GenerateQuest());
        Assert.IsType(dataClass, service.QuestTransaction.GetQuestData());
    }

    [Fact]
    public async Task A_budget_that_picks_nothing_gives_a_quest_waiting_for_its_reward()
    {
        Basements(Basement("Crypt", 1));
        // The only enemy costs 5 against a budget of 2, so none is picked. Zero enemies fit the
        // basement's capacity of 1, the binding succeeds, and 0 of 0 steps count as done.
        Group(2, Enemy(EnemyCompositeIdentifier.wizard, 5));
        var service = new BasementService(_save.Service);
        await service.GenerateQuest();
        Assert.Equal(0, service.QuestTransaction.GetQuestData().NeededProgressSteps);
        Assert.Equal(BasementQuestWorkingStatus.wait_to_receive_finish_reward, service.QuestTransaction.Status);
    }

    [Fact]
    public void Finishing_without_a_quest_changes_nothing()
    {
        var service = new BasementService(_save.Service);
        var raised = 0;
        service.QuestTransaction.QuestStatusChanged += _ => raised++;
        // Finishing is harmless without a quest: the call neither throws nor raises a status
        // event.
        service.FinishQuest();
        Assert.Equal(0, raised);
        Assert.Equal(BasementQuestWorkingStatus.not_installed, service.QuestTransaction.Status);
    }

    [Fact]
    public async Task A_wipe_drops_the_quest_of_the_old_save()
    {
        Basements(Basement("Crypt", 10));
        Group(1, Enemy(EnemyCompositeIdentifier.wizard, 1));
        var service = new BasementService(_save.Service);
        await service.GenerateQuest();
        var old = service.QuestTransaction.GetQuestData();
        service.EnterPointIndex = 2;
        // The wipe must reach what the service keeps in memory as well: the held quest, the
        // entrance index, which goes back to -1, and the cooldown, which opens again.
        _save.Service.ClearLocalData(false);
        Assert.False(service.QuestTransaction.IsQuestValid());
        Assert.Equal(-1, service.EnterPointIndex);
        Assert.True(service.CanAcceptQuest());
        // A step still counted on the old quest (its basement was open) reaches no save.
        old.IncreaseProgress(1).NotifyProgressChanging();
        // The old quest object is still alive here, so the holder must have let go of it;
        // otherwise its progress would be written into the new save.
        Assert.False(_save.Model<BasementProgressModel>().TryGetQuestData(out _));
        Assert.False(service.QuestTransaction.IsQuestValid());
    }

    [Fact]
    public void A_damaged_saved_quest_is_dropped_with_a_warning()
    {
        var model = _save.Model<BasementProgressModel>();
        // The broken text has to be in the model before the service is made, because the
        // constructor does the restoring. It must then log the failure and start without a quest,
        // not throw.
        model.SetCurrentQuest(BasementQuestType.defeat_group_of_enemies, nameof(DefeatEnemyGroupQuestData), "{not json");
        var service = new BasementService(_save.Service);
        Assert.False(service.QuestTransaction.IsQuestValid());
        Assert.Contains(_save.Logs, l => l.Message.Contains("could not be restored"));
    }

    [Fact]
    public async Task A_quest_already_bound_keeps_its_basement()
    {
        Basements(Basement("Other", 10));
        var generator = new TargetEnemyGroupBasementQuestGenerator();
        var quest = new DefeatEnemyGroupQuestData();
        quest.SetBasementName("Crypt");
        // The predicate refuses every basement and "Crypt" is not even in the list, so a true
        // result shows that a name already set ends the binding before any search.
        Assert.True(await generator.TryBindBasementObject(quest, _ => false));
        Assert.Equal("Crypt", quest.GetBasementName());
    }
}
