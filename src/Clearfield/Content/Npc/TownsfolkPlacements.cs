using System.Numerics;
using Clearfield.Content.Combat;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Npc.City;
using Clearfield.Npc.Speech;
using Clearfield.Npc.Trade;
using Clearfield.Npc.Workers;
using Clearfield.Quests.Guides;
using Clearfield.World;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Npc;

/// <summary>
/// Where the townsfolk stand. In the main world, as the tutorial chain meets them: the trader's stall with its
/// quick-sell rug on the meadow behind the start (first to build, paid in wood), the engineer by the sawmill
/// (after it), the forge at the meadow's far corner (after the engineer), the lumberjack's post by the sawmill
/// working the clearing's trees into its storage, and the quarryman's and the gem digger's posts, each with a storage
/// of its own, in the stone ring and the lost city. In the city: the standing trader and blacksmith, townsfolk
/// walking between their spots, a talkative citizen on the square and the basement quest giver.
/// </summary>
public static class TownsfolkPlacements
{
    public static readonly Vector3 TraderAt = new(-1.2f, 0f, -12.2f);
    public static readonly Vector3 EngineerAt = new(1.8f, 0f, -6.8f);
    public static readonly Vector3 BlacksmithAt = new(-3.8f, 0f, -16.4f);
    public static readonly Vector3 WoodPostAt = new(5.2f, 0f, 5f);
    public static readonly Vector3 StonePostOffset = new(-3.5f, 0f, -3.5f);
    public static readonly Vector3 StoneStorageOffset = new(-1f, 0f, -4.6f);
    public static readonly Vector3 GemPostOffset = new(2.5f, 0f, -3.5f);
    public static readonly Vector3 GemStorageOffset = new(4.2f, 0f, -1f);

    public static void Main(LocationScene s, BuildingLink sawmill, BuildingLink storage)
    {
        var chunks = s.Location._chunks;
        var pa1 = chunks.First(c => c.Id == ChunksID.Pa1);
        var m1 = chunks.First(c => c.Id == ChunksID.M1);
        var stoneRing = chunks.First(c => c.Id == ChunksID.S1);
        var lostCity = chunks.First(c => c.Id == ChunksID.LostCity1_1);
        var shower = TownsfolkBuilders.DialogShower(s.World);

        var trader = NpcLink(EntityType.NPCTrader, TraderAt, 0f, m1.Entity);
        trader.GetComponentInChildren<MerchantView>(true)!._npcDialogShower = shower;
        m1._chunkEnvironment._buildingLinks.Add(trader);
        var engineer = NpcLink(EntityType.NPCEngineer, EngineerAt, 0f, pa1.Entity);
        sawmill._nextBuildings.Add(engineer);
        var forge = NpcLink(EntityType.NPCBlacksmith, BlacksmithAt, -90f, m1.Entity);
        engineer._nextBuildings.Add(forge);

        var clearingStorage = storage._buildingEntity!.GetComponent<Storage>()!;
        TownsfolkBuilders.HiringPost(TownsfolkBuilders.Lumberjack, WoodPostAt, 225f, clearingStorage, pa1.Entity);
        RingPost(stoneRing, TownsfolkBuilders.Quarryman, StonePostOffset, StoneStorageOffset);
        RingPost(lostCity, TownsfolkBuilders.GemDigger, GemPostOffset, GemStorageOffset);
        // A chest for whoever clears the western wood first; it opens once per save.
        GameChest(chunks.First(c => c.Id == ChunksID.Nature1_2), new Vector3(3.4f, 0f, 3.6f), "mainWesternWoodChest",
            new TaskReward(ItemName.Coin, 6, 30), new TaskReward(ItemName.Wood, 4, 12));
        // The workers walk on the main world's navigation, which the enemies' placement bakes.
    }

    /// <summary>A game chest standing in a chunk, revealed with it.</summary>
    private static void GameChest(ObjectChunk chunk, Vector3 offset, string saveKey, params TaskReward[] rewards)
    {
        var holder = new Entity("ChestHolder_" + saveKey, chunk.Entity);
        holder.Transform.Position = chunk.Transform.Position;
        var template = EngineRuntime.Require().Resources.LoadTemplate(Clearfield.Npc.Chests.ChestFactory.TemplateRoot + nameof(Clearfield.Npc.Chests.GameChest))!;
        var chest = template.Instantiate(chunk.Transform.Position + offset, MathX.Euler(0f, 180f, 0f), holder.Transform)
            .GetComponent<Clearfield.Npc.Chests.GameChest>()!;
        chest.Setup!.SaveKey = saveKey;
        chest.Setup.Rewards.AddRange(rewards);
        chunk._chunkEnvironment._environmentItems.Add(holder.AddComponent<PopUpDisplayedItem>());
    }

    /// <summary>A post in a ring chunk with a storage beside it; both come up when the chunk opens.</summary>
    private static void RingPost(ObjectChunk chunk, TownsfolkBuilders.WorkerKind kind, Vector3 postOffset, Vector3 storageOffset)
    {
        var centre = chunk.Transform.Position;
        // Both hang under one revealed item, so the storage's site does not stand in the closed chunk either.
        var holder = new Entity("PostHolder_" + kind.EntityType, chunk.Entity);
        holder.Transform.Position = centre;
        var storage = WorldPieces.Link(EntityType.BuildingStorage, centre + storageOffset, holder);
        chunk._chunkEnvironment._buildingLinks.Add(storage);
        TownsfolkBuilders.HiringPost(kind, centre + postOffset, 180f, storage._buildingEntity!.GetComponent<Storage>()!, holder);
        chunk._chunkEnvironment._environmentItems.Add(holder.AddComponent<PopUpDisplayedItem>());
    }

    /// <summary>An NPC raised at a building site, found by the tutorial's guides before and after it stands.</summary>
    private static BuildingLink NpcLink(EntityType type, Vector3 at, float yaw, Entity parent)
    {
        var link = WorldPieces.Link(type, at, parent);
        link.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        link.Entity.AddComponent<ObjectFinder>().SetEntityType(type);
        return link;
    }

    /// <summary>What the city's bootstrapper starts: the walking townsfolk, their points and the quest giver with his two points.</summary>
    public sealed record CityTownsfolk(List<CityNpc> Npcs, List<BaseCityNpcPoint> Points, NpcBasementQuestGiver QuestGiver, Transform QuestPoint,
        Transform NoQuestPoint);

    public static readonly Vector3 CityForgeAt = new(5f, 0f, -1.2f);
    public static readonly Vector3 CityTraderAt = new(-5.6f, 0f, -4.8f);
    public static readonly Vector3 CitizenAt = new(-2.2f, 0f, -1.8f);

    public static CityTownsfolk City(Entity world, Vector3 basementAt)
    {
        var shower = TownsfolkBuilders.DialogShower(world);
        var rt = EngineRuntime.Require();
        var forge = rt.Resources.LoadTemplate(TownsfolkTemplates.BlacksmithPath)!.Instantiate(CityForgeAt, MathX.Euler(0f, 0f, 0f), world.Transform);
        forge.AddComponent<ObjectFinder>().SetEntityType(EntityType.NPCBlacksmith);
        var trader = rt.Resources.LoadTemplate(TownsfolkTemplates.TraderPath)!.Instantiate(CityTraderAt, MathX.Euler(0f, 0f, 0f), world.Transform);
        trader.GetComponent<MerchantView>()!._npcDialogShower = shower;
        trader.AddComponent<ObjectFinder>().SetEntityType(EntityType.NPCTrader);
        var citizen = TownsfolkBuilders.Citizen("Citizen", "city_citizen", "citizen_talk", CitizenAt, 180f,
            new TownsfolkRig.Look(Color.FromHex("#F06292"), Color.FromHex("#5A4A7A"), Hat: Color.FromHex("#FFF1C1")), world);
        citizen.Entity.AddComponent<ObjectFinder>().SetEntityType(EntityType.NPCCitizens);

        var looks = new[]
        {
            new TownsfolkRig.Look(Color.FromHex("#9C6ADE"), Color.FromHex("#3B3B48")),
            new TownsfolkRig.Look(Color.FromHex("#4DB6AC"), Color.FromHex("#5B4132"), Hat: Color.FromHex("#2E7D74")),
            new TownsfolkRig.Look(Color.FromHex("#FFB74D"), Color.FromHex("#3B4A6B"), Beard: true),
            new TownsfolkRig.Look(Color.FromHex("#81C784"), Color.FromHex("#4A3F35"), Hat: Color.FromHex("#C8E6C9")),
        };
        var starts = new[] { new Vector3(-3f, 0f, 8f), new Vector3(4f, 0f, 8f), new Vector3(-4f, 0f, -9f), new Vector3(10f, 0f, 1f) };
        var npcs = new List<CityNpc>();
        for (int i = 0; i < looks.Length; i++) npcs.Add(TownsfolkBuilders.Townsperson("Townsfolk" + i, starts[i], looks[i], world));

        // Spots around the square: by the houses' doors, the well of the plaza, the stall and the lawn's bench.
        var points = new List<BaseCityNpcPoint>
        {
            TownsfolkBuilders.Point("DoorWest", new Vector3(-9f, 0f, 3.4f), 180f, TownsfolkRig.Sweep(), 5f, 6f, world),
            TownsfolkBuilders.Point("DoorEast", new Vector3(9f, 0f, -3.4f), 0f, TownsfolkRig.Wave(), 4f, 6f, world),
            TownsfolkBuilders.Point("PlazaNorth", new Vector3(1.5f, 0f, 4.5f), 180f, TownsfolkRig.LookAround(), 6f, 4f, world),
            TownsfolkBuilders.Point("PlazaSouth", new Vector3(-3.8f, 0f, -4.5f), 0f, TownsfolkRig.Wave(), 4f, 4f, world),
            TownsfolkBuilders.Point("Stall", new Vector3(-7.6f, 0f, -7.4f), 45f, TownsfolkRig.LookAround(), 5f, 8f, world),
            TownsfolkBuilders.Point("LawnBench", new Vector3(-10f, 0f, -8f), 90f, TownsfolkRig.Sweep(), 6f, 8f, world),
            TownsfolkBuilders.Point("Gate", new Vector3(-2.5f, 0f, 10f), 180f, TownsfolkRig.Wave(), 4f, 6f, world),
        };

        var giver = TownsfolkBuilders.QuestGiver(basementAt + new Vector3(-2f, 0f, -1.5f), world);
        var questPoint = new Entity("QuestPoint", world);
        questPoint.Transform.Position = basementAt + new Vector3(-1.6f, 0f, -2.6f);
        questPoint.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        var noQuestPoint = new Entity("NoQuestPoint", world);
        noQuestPoint.Transform.Position = basementAt + new Vector3(-3.4f, 0f, 0.2f);
        noQuestPoint.Transform.Rotation = MathX.Euler(0f, 180f, 0f);

        CombatNavigation.Add(world, Vector3.Zero, new System.Numerics.Vector2(28f, 30f));
        return new CityTownsfolk(npcs, points, giver, questPoint.Transform, noQuestPoint.Transform);
    }
}
