/*
 * Checks that save models keep their contents through a save and a restart. Filled pairs each
 * model type with a factory that builds an instance and changes it, and AllModels turns the keys
 * of that table into theory cases. One test compares the keys with the types DataService discovers
 * in the game's assembly, so a model without a factory fails there. The other saves the built
 * model through one SaveHarness, restarts into a second and compares the two models as JSON text.
 */
using Brix.Data;
using Brix.Data.DataService.Service;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Tests.Support;

namespace Clearfield.Tests.Frame;

public class SaveModelRoundTripTests
{
    // Every save model with every written member set away from its default.
    private static readonly Dictionary<Type, Func<ProgressModel>> Filled = new()
    {
        [typeof(PlayerModel)] = () => { var m = new PlayerModel(); m.SetLvlAndExp(4, 37); m.SetChunk(ChunksID.Lava2_3); return m; },
        [typeof(InventoryModel)] = () =>
        {
            // Entries arrive by three routes, each for its own item or owner: added straight to
            // Models, written by Set and raised by Increase from nothing.
            var m = new InventoryModel();
            m.Models.Add(new InventorySubModel(ItemName.Wood, 3));
            m.GetInventoryLogic(InventoryOwner.storage).Set(ItemName.Stone, 12.5);
            m.GetInventoryLogic(InventoryOwner.wood_worker).Increase(ItemName.Wood, 2);
            return m;
        },
        [typeof(UpgradesModel)] = () => { var m = new UpgradesModel(); m.Set(UpgradeEntity.NPC_Diamond, 3); return m; },
        [typeof(InfoAboutPlayerModel)] = () =>
        {
            // The first session time is above 2^53 and ends in 1. Reading it back through a double
            // would round it to 638000000000000000, and the texts would no longer match.
            var m = new InfoAboutPlayerModel();
            m.AppendSession(); m.SetFirstSessionTime(638_000_000_000_000_001); m.SetGiftTime(42); m.SetPlayerDonateStatus(PlayerDonateStatus.Donater);
            return m;
        },
        [typeof(InGameTimer)] = () => { var m = new InGameTimer(); m.AppendSecondTime(); m.AppendSecondTime(); m.StartSpendTaskTime(); m.AppendSecondTime(); return m; },
        [typeof(SceneModel)] = () => { var m = new SceneModel(); m.Set(SceneName.Main_2); return m; },
        [typeof(PortalTeleportModel)] = () =>
        {
            var m = new PortalTeleportModel(); m.SaveTeleportData(new PortalTeleportData(SceneName.Basement, 1.5f, -2f, 3.25f)); m.ActivateTeleport();
            return m;
        },
        [typeof(CollectTutorItemModel)] = () => { var m = new CollectTutorItemModel(); m.CollectTutorItem("sword"); m.CollectTutorItem("ключ"); return m; },
        [typeof(PlayerActiveBonusesMementoModel)] = () =>
        {
            var m = new PlayerActiveBonusesMementoModel(); m.SaveMemento(new[] { new ActiveBonusInfo("speed", 12.75) }); return m;
        },
        [typeof(ChunksModel)] = () =>
        {
            var m = new ChunksModel();
            // The chunk's own lists are empty, so the separate second argument is the only source
            // of a price here.
            m.Set(new Chunk(ChunksID.B3, new List<ResourcePrice>(), new List<ChunksID>(), true), new List<ResourcePrice> { new(ItemName.Wood, 4) });
            return m;
        },
        [typeof(RawResourceData)] = () => { var m = new RawResourceData(); m.Set("tree_7", 2.5, 99); return m; },
        [typeof(MachineModel)] = () =>
        {
            var m = new MachineModel();
            // One entity is built, while time, level and resources go to another that is never
            // passed to BuildEntity, so the model must hold these records independently.
            m.BuildEntity(EntityType.BuildingStorage);
            m.SetTime(EntityType.BuildingIronMachine, 1234);
            m.AppendLVL(EntityType.BuildingIronMachine);
            m.SetResources(EntityType.BuildingIronMachine, new List<ResourcePrice> { new(ItemName.Iron, 6) });
            return m;
        },
        [typeof(WallsModel)] = () => { var m = new WallsModel(); m.Set("gate", true); return m; },
        [typeof(UnlockConditionsModel)] = () => { var m = new UnlockConditionsModel(); m.AddUnlockCondition("cond"); return m; },
        [typeof(EnemyModel)] = () => { var m = new EnemyModel(); m.Set("spawn_1", 77); m.RemoveDropChance("boss", ItemName.Key); return m; },
        [typeof(TasksModel)] = () => { var m = new TasksModel(); m.AppendProgress(3, SubTaskIdentifier.collect_wood, 2); m.SetComplete(3); return m; },
        [typeof(GameExtensionModel)] = () => { var m = new GameExtensionModel(); m.UnlockGameExtension(GameExtension.EndTutor); m.LockGameExtension(GameExtension.NoAds); return m; },
        [typeof(ChestsModel)] = () => { var m = new ChestsModel(); m.Add("chest_a"); return m; },
        [typeof(DailyOffersModel)] = () =>
        {
            var m = new DailyOffersModel();
            m.Set(new DailyOffersSubModel(2, 555, new List<DailyResourceItem> { new(ItemName.Diamond, 5, true) }));
            return m;
        },
        [typeof(DeliverymanMementoModel)] = () => { var m = new DeliverymanMementoModel(); m.SaveMemento(new[] { "a", "b" }); m.SetLastUpdateTime(8); return m; },
        [typeof(NpcInteractionModel)] = () => { var m = new NpcInteractionModel(); m.InteractWithNpc("trader"); return m; },
        [typeof(ComingSoonModel)] = () => { var m = new ComingSoonModel(); m.SetLastUpdateTime(9); return m; },
        [typeof(VersionModel)] = () => { var m = new VersionModel(); m.ChangeVersion("0.0.6"); return m; },
        [typeof(GrassModel)] = () => { var m = new GrassModel(); m.AddTexture(ChunksID.M17, new byte[] { 0, 200, 7 }); return m; },
        [typeof(SawUpgradeDataModel)] = () => { var m = new SawUpgradeDataModel { SawLevel = 2 }; m.AppendUpgradeLevel<SaveModelRoundTripTests>(); return m; },
        [typeof(EquipmentProgressModel)] = () => (ProgressModel)ModelJson.Deserialize(
            "{\"_models\":[{\"_equipmentGiud\":\"g1\",\"_equipmentIdentifier\":\"Equip_1\",\"_equipmentLevel\":2,\"_equipmentUpgradeLevel\":3}]}",
            typeof(EquipmentProgressModel))!,
        [typeof(AudioModel)] = () => { var m = new AudioModel(); m.SetVolume("Music", 0.25f); return m; },
        [typeof(BlacksmithModel)] = () => { var m = new BlacksmithModel(); m.Set("pickaxe", new List<ResourcePrice> { new(ItemName.Stone, 1) }); return m; },
        [typeof(PremshopProgressModel)] = () => { var m = new PremshopProgressModel(); m.SetNoAdsDueFinishTicks(31); return m; },
        [typeof(CutsceneModel)] = () => { var m = new CutsceneModel(); m.Add("intro"); return m; },
        [typeof(BasementProgressModel)] = () =>
        {
            var m = new BasementProgressModel { EnterPointIndex = 2, AcceptQuestTicks = 10 };
            // The last argument is itself JSON text, so its quotes must survive being nested as a
            // string inside the model's own JSON.
            m.SetCurrentQuest(BasementQuestType.treasure, "TreasureQuestData", "{\"_basementName\":\"B\"}");
            m.SetLastCompletedQuestType(BasementQuestType.collect_resources);
            return m;
        },
    };

    /// <summary>
    /// Cases come from the keys of Filled, so a factory added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<Type> AllModels()
    {
        var data = new TheoryData<Type>();
        foreach (var t in Filled.Keys) data.Add(t);
        return data;
    }

    [Fact]
    public void Every_save_model_class_of_the_game_is_covered_and_there_are_the_31()
    {
        var discovered = DataService.DiscoverModelTypes(typeof(PlayerModel).Assembly);
        // Both sides are sorted by name because Assert.Equal compares sequences in order, and
        // neither discovery nor the dictionary promises a matching one.
        Assert.Equal(Filled.Keys.OrderBy(t => t.Name), discovered.OrderBy(t => t.Name));
        // The count is written out, so adding or removing a model means changing this number as
        // well as Filled.
        Assert.Equal(31, discovered.Count);
    }

    [Theory]
    [MemberData(nameof(AllModels))]
    public void A_written_model_reads_back_equal_in_every_written_member_and_clean(Type type)
    {
        // Each harness is limited to the type under test, so a failure points to that one model.
        using var first = new SaveHarness(configure: c => c.ModelTypes = new[] { type });
        var model = Filled[type]();
        first.Service.Container.Put(type, model);
        // Marked by hand so that every model enters the save dirty, whatever its setters do,
        // including the one that comes from Deserialize. The later check that Save clears the flag
        // then means something.
        model.MarkAsDirty();
        first.Save();
        var written = ModelJson.Serialize(model);
        Assert.False(model.IsDirty);

        using var second = first.Restart(c => c.ModelTypes = new[] { type });
        Assert.True(second.Service.Container.TryGet(type, out var read));
        // A different instance shows that the data came through storage and was not the same
        // object handed over by the restart.
        Assert.NotSame(model, read);
        Assert.Equal(written, ModelJson.Serialize(read));
        // GetData has to give the same text as the serializer, so the two ways of writing a model
        // cannot drift apart.
        Assert.Equal(written, read.GetData());
        Assert.False(read.IsDirty);
        // Guards against an empty success: if a factory left its model at the defaults, the
        // comparisons above would hold even when nothing had been stored.
        Assert.NotEqual(ModelJson.Serialize(DataLoader.Create(type)), written);
    }
}
