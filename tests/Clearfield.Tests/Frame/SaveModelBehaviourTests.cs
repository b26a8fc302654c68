/*
 * Pins down the rules of the saved progress models: when a model is marked dirty, which events go
 * out and in what order, what the JSON holds, and what outlives a wipe or a restart. Most models
 * are built by hand and called directly; GameRuntime joins where the clock matters, and
 * SaveHarness where the container or a restart does. PutData("{}") is used to take the dirty mark
 * off while the records stay, so that a later mark can be traced to one call.
 */
using Brix.Data;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Tests.Support;

namespace Clearfield.Tests.Frame;

public class SaveModelBehaviourTests
{
    /// <summary>
    /// A growing curve with easy numbers: the first bar is 100 and each of the steps used here adds
    /// a multiple of 50.
    /// </summary>
    private sealed class Curve : IPlayerLevelSetup
    {
        public long MaxLVL { get; init; } = 10;
        public float InitialLVLExperience { get; init; } = 100;
        public float GrowingUpExperienceCoefficient { get; init; } = 0.5f;
    }

    /// <summary>
    /// Even a read can change the model: GetChunk finds no record, creates one with the starting
    /// values and marks it for saving. The later GetLVL reuses that record, so only one exists.
    /// </summary>
    [Fact]
    public void A_fresh_player_record_is_created_on_first_read_and_marks_the_model()
    {
        var model = new PlayerModel();
        Assert.False(model.IsDirty);
        Assert.Equal(ChunksID.Pa1, model.GetChunk());
        Assert.True(model.IsDirty);
        Assert.Equal(1, model.GetLVL());
        Assert.Single(model.Models);
    }

    [Fact]
    public void Experience_gains_every_level_it_pays_for_and_stops_at_the_top_level()
    {
        var curve = new Curve();
        var model = new PlayerModel();
        Assert.Equal(100, model.GetMaxExpForLVL(0, curve));
        // The first argument isn't the level itself: at level 1 it gives 100 for 0 and 150 for 1,
        // while 0 gives 250 once the player is at level 3.
        Assert.Equal(150, model.GetMaxExpForLVL(1, curve));
        model.SetLvlAndExp(1, 90);
        var events = new List<string>();
        model.ChangingLVL += l => events.Add("lvl " + l);
        model.ChangingExperience += e => events.Add("exp " + e);

        model.AddExp(30, curve);
        // 90 + 30 = 120 pays the bar of 100 and leaves 20. The level is announced before the
        // experience, which is already the remainder.
        Assert.Equal(new[] { "lvl 2", "exp 20" }, events);
        // 90 + 470: the bars of levels 1, 2 and 3 (100, 200, 250) are paid, 10 is left toward level 5.
        model.SetLvlAndExp(1, 90);
        // Cleared only after SetLvlAndExp, so the list holds nothing but the events of AddExp: one
        // per level gained, then a single one for the experience.
        events.Clear();
        model.AddExp(470, curve);
        Assert.Equal(new[] { "lvl 2", "lvl 3", "lvl 4", "exp 10" }, events);
        Assert.True(model.GetExperience() < model.GetMaxExpForLVL(0, curve));
        model.SetLvlAndExp(3, 0);
        Assert.Equal(250, model.GetMaxExpForLVL(0, curve));

        var top = new Curve { MaxLVL = 4 };
        // From level 3 with 0, the 1000 pays 250 and reaches the top level 4. The remaining 750
        // isn't kept; experience stops at that level's full bar.
        model.AddExp(1000, top);
        Assert.Equal(4, model.GetLVL());
        Assert.Equal(model.GetMaxExpForLVL(0, top), model.GetExperience());
        // The bar is already full here, so even a small gain must not push the level past the top.
        model.AddExp(5, top);
        Assert.Equal(4, model.GetLVL());
    }

    /// <summary>
    /// The model's old common list is handed to the Player inventory by RestoreToPlayer, and from
    /// then on each owner has a separate inventory.
    /// </summary>
    [Fact]
    public void Owner_inventories_are_keyed_by_name_never_go_negative_and_the_old_list_moves_once()
    {
        var model = new InventoryModel();
        model.Models.Add(new InventorySubModel(ItemName.Wood, 5));
        model.RestoreToPlayer();
        var player = model.GetInventoryLogic(InventoryOwner.Player);
        Assert.Equal(5, player.GetByID(ItemName.Wood).c);
        player.Set(ItemName.Wood, 1);
        // A second restore must not bring the 5 Wood back over the 1 that the player has now.
        model.RestoreToPlayer();
        Assert.Equal(1, player.GetByID(ItemName.Wood).c);
        Assert.Same(player, model.GetInventoryLogic(InventoryOwner.Player));

        player.Decrease(ItemName.Wood, 3);
        // Stone was never stored; decreasing it must not create a row, while Wood keeps its row at
        // 0.
        player.Decrease(ItemName.Stone, 2);
        Assert.Equal(0, player.GetByID(ItemName.Wood).c);
        Assert.Single(player.GetList());

        // Asking for an inventory is enough to create it, empty. Its JSON key is the enum member's
        // name, so renaming the member would cut off saved inventories.
        model.GetInventoryLogic(InventoryOwner.wood_worker);
        Assert.Contains("\"wood_worker\":{\"Models\":[]}", ModelJson.Serialize(model));
    }

    [Fact]
    public void Chunks_report_every_open_save_and_unknown_chunks_are_none()
    {
        var model = new ChunksModel();
        var opened = new List<ChunksID>();
        model.Opened += opened.Add;
        Assert.Null(model.GetByID(ChunksID.B1));
        var prices = new List<ResourcePrice> { new(ItemName.Wood, 3) };
        var chunk = new Chunk(ChunksID.B1, new List<ResourcePrice>(), new List<ChunksID>(), false);
        model.Set(chunk, prices);
        chunk.ac = true;
        model.Set(chunk, prices);
        model.Set(chunk, prices);
        // Three calls to Set give two reports: the first stores the chunk silently, and storing it
        // again unchanged is still reported. Handlers must therefore cope with repeats.
        Assert.Equal(new[] { ChunksID.B1, ChunksID.B1 }, opened);
        Assert.Single(model.GetList());
        // The model keeps the very list it was given, so later changes by the caller reach the
        // record.
        Assert.Same(prices, model.GetByID(ChunksID.B1)!.resourcesPrices);
        Assert.Contains("\"chunkUnlockConditions\":[]", ModelJson.Serialize(model));
        Assert.DoesNotContain("blockedChunk", ModelJson.Serialize(model));
    }

    /// <summary>
    /// Separates the lookups from GetMachine: TryGetMachine and GetTime leave the model untouched,
    /// whereas GetMachine stores a missing record. The GameRuntime is needed for its clock, which
    /// stamps that record.
    /// </summary>
    [Fact]
    public void Machines_store_and_mark_a_record_on_first_get_but_not_on_reads()
    {
        using var game = new GameRuntime();
        var model = new MachineModel();
        // None counts as present although there is no record for it, so a requirement of None is
        // met from the start.
        Assert.True(model.TryGetMachine(EntityType.None));
        Assert.Equal(0, model.GetTime(EntityType.BuildingStoneMachine));
        Assert.Empty(model.GetList());
        Assert.False(model.IsDirty);
        var record = model.GetMachine(EntityType.BuildingStoneMachine);
        Assert.Equal(game.Clock.UtcNow.Ticks, record.LastTimeActivation);
        Assert.True(model.IsDirty);
        model.PutData("{}");
        // Getting an existing record returns the same object and, as the next check shows, doesn't
        // mark the model again.
        Assert.Same(record, model.GetMachine(EntityType.BuildingStoneMachine));
        Assert.False(model.IsDirty);
        var built = new List<EntityType>();
        model.EntityBuilt += built.Add;
        model.BuildEntity(EntityType.BuildingStoneMachine);
        Assert.True(model.TryGetMachine(EntityType.BuildingStoneMachine));
        Assert.Equal(new[] { EntityType.BuildingStoneMachine }, built);
    }

    [Fact]
    public void Models_are_marked_before_their_events_go_out()
    {
        // A handler that saves at once (a focus loss inside it) must find the change marked.
        var machines = new MachineModel();
        var tasks = new TasksModel();
        var chunks = new ChunksModel();
        var player = new PlayerModel();
        var seen = new List<bool>();
        machines.EntityBuilt += _ => seen.Add(machines.IsDirty);
        tasks.TaskCompleted += _ => seen.Add(tasks.IsDirty);
        chunks.Opened += _ => seen.Add(chunks.IsDirty);
        player.ChangingLVL += _ => seen.Add(player.IsDirty);
        player.ChangingExperience += _ => seen.Add(player.IsDirty);
        // Creates the player and task records beforehand. Otherwise their creation could set the
        // mark and hide a change that was marked too late.
        player.Get();
        tasks.SetProgress(7, SubTaskIdentifier.tutorial_final, 1);
        // Takes off the marks left by the preparation, so each true in the list must come from the
        // change being announced.
        foreach (var m in new ProgressModel[] { machines, tasks, chunks, player }) m.PutData("{}");

        machines.BuildEntity(EntityType.BuildingStoneMachine);
        tasks.SetComplete(7);
        chunks.Set(new Chunk(ChunksID.Pa1, new List<ResourcePrice>(), new List<ChunksID>(), true), new List<ResourcePrice>());
        player.IncreaseLVL();
        player.SetExperience(3);

        // One entry for each of the five calls below the reset; a false would mean that the event
        // went out before the mark.
        Assert.Equal(new[] { true, true, true, true, true }, seen);
    }

    /// <summary>
    /// A refusal belongs to the pair of key and item: Key from "boss" is blocked, while Coin from
    /// "boss" and Key from "other" still drop.
    /// </summary>
    [Fact]
    public void Enemy_drops_are_refused_per_key_and_item()
    {
        var model = new EnemyModel();
        model.RemoveDropChance("boss", ItemName.Key);
        Assert.False(model.CanDropItem("boss", ItemName.Key));
        Assert.True(model.CanDropItem("boss", ItemName.Coin));
        Assert.True(model.CanDropItem("other", ItemName.Key));
        Assert.True(model.CanDropItem("", ItemName.Key));
        model.Set("spawn", 5);
        model.ClearData();
        Assert.Empty(model.GetList());
        // ClearData empties the list of set values but keeps the refusals, so a removed drop
        // doesn't return after clearing.
        Assert.False(model.CanDropItem("boss", ItemName.Key));
    }

    /// <summary>
    /// Progress for the same task and subtask is added to one row: 2 + 3 gives 5, not two rows.
    /// </summary>
    [Fact]
    public void Task_progress_adds_up_and_completing_an_unknown_task_does_nothing()
    {
        var model = new TasksModel();
        model.AppendProgress(7, SubTaskIdentifier.collect_wood, 2);
        model.AppendProgress(7, SubTaskIdentifier.collect_wood, 3);
        Assert.Single(model.GetList());
        Assert.Equal(5, model.GetByIDPerformance(7)!.CurrentProgress);

        var fresh = new TasksModel();
        int completed = 0;
        fresh.TaskCompleted += _ => completed++;
        fresh.SetComplete(1);
        // An unknown id must leave no trace: no record, no event and no mark that would cause a
        // save.
        Assert.False(fresh.IsDirty);
        Assert.Equal(0, completed);
        // Fixes the saved form to the letter, including the field names and the subtask written as
        // a number. Renaming a field or renumbering the enum would make existing saves read
        // differently.
        Assert.Equal("{\"Models\":[{\"taskType\":0,\"_currentProgress\":5.0,\"id\":7,\"isComplete\":false,\"SubTaskIdentifier\":6}]}", ModelJson.Serialize(model));
    }

    /// <summary>
    /// The answer is false only when everything holds at once: an offer exists, its claims have
    /// reached its limit, its item is received, and its end at 1000 hasn't passed. Changing any one
    /// of these gives true, as 4 of 5 claims or a time of 1001 does.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 5, false, 500, true)]
    [InlineData(true, 4, 5, true, 500, true)]
    [InlineData(true, 5, 5, false, 500, true)]
    [InlineData(true, 5, 5, true, 500, false)]
    [InlineData(true, 3, 3, true, 500, false)] // the offer's own limit, not a fixed five
    [InlineData(true, 5, 8, true, 500, true)]
    [InlineData(true, 5, 5, true, 1000, false)] // its last moment
    [InlineData(true, 5, 5, true, 1001, true)] // all claimed but ended: the shop draws a fresh one
    public void Free_daily_bonuses_depend_on_claims_below_the_offers_limit_received_items_and_its_end(bool hasOffer, int claims,
        int limit, bool received, long now, bool expected)
    {
        var model = new DailyOffersModel();
        if (hasOffer)
            model.Set(new DailyOffersSubModel(claims, 1000, new List<DailyResourceItem> { new(ItemName.Coin, 1, received) }, limit));
        Assert.Equal(expected, model.HasFreeBonuses(now));
    }

    /// <summary>
    /// The JSON has no limit field, as in older saves. Reading it as 0 would make 4 claims look
    /// like a finished offer; with the default of five, one claim is left.
    /// </summary>
    [Fact]
    public void A_daily_offer_saved_without_its_limit_reads_the_old_limit_of_five()
    {
        var model = (DailyOffersModel)ModelJson.Deserialize(
            """{"offer":{"countWatchedAds":4,"timeEndOffer":0,"dailyResourceItems":[]}}""", typeof(DailyOffersModel))!;
        Assert.Equal(DailyOffersSubModel.DefaultClaimLimit, model.Get()!.maxCountWatchedAds);
        Assert.True(model.Get()!.HasOffer());
    }

    /// <summary>
    /// The saved keys decide both order and membership: "c" comes before "a", "gone" is skipped
    /// because the pool lacks it, and "b" isn't added because it wasn't saved.
    /// </summary>
    [Fact]
    public void The_deliveryman_pool_comes_back_in_saved_order_without_lost_keys()
    {
        var model = new DeliverymanMementoModel();
        model.SaveMemento(new[] { "c", "gone", "a" });
        var pool = new[] { "a", "b", "c" };
        Assert.Equal(new[] { "c", "a" }, model.GetMemento(pool, k => k));
    }

    [Fact]
    public void The_container_resolves_every_model_and_a_wipe_keeps_only_locked_ones()
    {
        // Registers the chests model with LockErrasing, the flag that lets it pass through the
        // wipe below.
        using var save = new SaveHarness(configure: c => c.ActiveModels.Add(new ModelsInfo(typeof(ChestsModel)) { LockErrasing = true }));
        var container = new ProjectDatasContainer(save.Service);
        Assert.Same(save.Model<InGameTimer>(), container.InGameTime);
        Assert.True(container.InventoryModel.HasInventory(InventoryOwner.Player));
        container.PlayerModel.SetLvlAndExp(8, 0);
        container.ChestsModel.Add("kept");
        // Holds on to the instance from before the wipe. Afterwards the container returns a
        // different one, so code that caches a model across ClearData would go on working with old
        // data.
        var player = container.PlayerModel;
        int cleared = 0;
        container.DataCleared += () => cleared++;

        container.ClearData();
        Assert.NotSame(player, container.PlayerModel);
        Assert.Equal(1, container.PlayerModel.GetLVL());
        Assert.True(container.ChestsModel.Contains("kept"));
        // One notice for the whole wipe, not one per model.
        Assert.Equal(1, cleared);
    }

    [Fact]
    public void A_changed_version_survives_a_restart()
    {
        using var save = new SaveHarness();
        Assert.True(save.Model<VersionModel>().IsNewInstall());
        save.Model<VersionModel>().ChangeVersion("0.0.6");
        // Restart opens the saved data anew, so the version can only come from what was stored,
        // not from the first model's memory.
        using var again = save.Restart();
        Assert.False(again.Model<VersionModel>().IsNewInstall());
        Assert.Equal("0.0.6", again.Model<VersionModel>().GetVersion());
    }
}
