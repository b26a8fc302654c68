using System.Numerics;
using Clearfield.Content.World.Map;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Scenes;
using Clearfield.World;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Scenes;

/// <summary>
/// The main world: the chunks of <see cref="MainWorldLayout"/> around the start clearing, the building chain that
/// starts there (sawmill, then the storage, the stone machine and the city portal, then the iron, bone and crystal machines),
/// a converter and a healing campfire on the meadow behind the start, a wall of standing stones along the far edge
/// and the pond of the swamp.
/// </summary>
public static class MainScene
{
    public static readonly Vector3 Spawn = new(0f, 0f, -1f);

    /// <summary>Positions of the start's buildings, for the tests and the tutorial.</summary>
    public static readonly Vector3 SawmillAt = new(3.3f, 0f, -2.2f);
    public static readonly Vector3 StorageAt = new(-2.6f, 0f, -4.2f);
    public static readonly Vector3 StoneMachineAt = new(4.2f, 0f, -16.6f);
    public static readonly Vector3 CrystalMachineAt = new(4.3f, 0f, -8.4f);
    public static readonly Vector3 CityPortalAt = new(0.5f, 0f, -16.5f);
    public static readonly Vector3 ConverterAt = new(-4f, 0f, -12.4f);
    public static readonly Vector3 CampfireAt = new(0f, 0f, -9.5f);
    public static readonly Vector3 SnowGunAt = new(0f, 0f, 3f);

    // Chunks built in one step of a load spread over frames: a few milliseconds each.
    private const int ChunksPerStep = 6;

    /// <summary>The chunks a few at a time, then the buildings, the placements, the enemies and hazards and the rest, each a step of its own.</summary>
    public static void Build(Scene scene)
    {
        var scenes = EngineRuntime.Require().Scenes;
        var s = LocationScene.Begin(Spawn, Color.FromHex("#C9C1A8"), Color.FromHex("#BFD8C9"));
        var chunks = MainWorldLayout.Chunks;
        for (int from = 0; from < chunks.Count; from += ChunksPerStep)
        {
            int first = from;
            scenes.BuildLater(() =>
            {
                for (int i = first; i < Math.Min(chunks.Count, first + ChunksPerStep); i++) s.AddChunk(chunks[i]);
            });
        }
        Dictionary<EntityType, BuildingLink> links = null!;
        ToSecondMainLoader caveMouth = null!;
        scenes.BuildLater(() => links = Buildings(s));
        scenes.BuildLater(() => caveMouth = Placements(s));
        scenes.BuildLater(() => Guards(s));
        scenes.BuildLater(() => Finish(s, links, caveMouth));
    }

    private static Dictionary<EntityType, BuildingLink> Buildings(LocationScene s)
    {
        var pa1 = s.Location._chunks.First(c => c.Id == ChunksID.Pa1);
        var s1 = s.Location._chunks.First(c => c.Id == ChunksID.S1);
        var c1 = s.Location._chunks.First(c => c.Id == ChunksID.C1);

        var sawmill = WorldPieces.Link(EntityType.BuildingSawmillMachine, SawmillAt, pa1.Entity);
        var storage = WorldPieces.Link(EntityType.BuildingStorage, StorageAt, pa1.Entity);
        var stone = WorldPieces.Link(EntityType.BuildingStoneMachine, StoneMachineAt, pa1.Entity);
        var portal = WorldPieces.CityPortalLink(CityPortalAt, s.Location, pa1.Entity);
        var iron = WorldPieces.Link(EntityType.BuildingIronMachine, s1.Transform.Position + new Vector3(0f, 0f, -1f), s1.Entity);
        var bone = WorldPieces.Link(EntityType.BuildingBoneMachine, c1.Transform.Position, c1.Entity);
        var crystal = WorldPieces.Link(EntityType.BuildingCrystalMachine, CrystalMachineAt, pa1.Entity);
        sawmill._nextBuildings.AddRange(new[] { storage, stone, portal });
        stone._nextBuildings.AddRange(new[] { iron, bone, crystal });
        pa1._chunkEnvironment._buildingLinks.Add(sawmill);
        Npc.TownsfolkPlacements.Main(s, sawmill, storage);
        return new Dictionary<EntityType, BuildingLink>
        {
            [EntityType.BuildingSawmillMachine] = sawmill, [EntityType.BuildingStorage] = storage, [EntityType.BuildingStoneMachine] = stone,
            [EntityType.BuildingCrystalMachine] = crystal, [EntityType.BuildingIronMachine] = iron, [EntityType.BuildingBoneMachine] = bone,
            [EntityType.BuildingPortal] = portal,
        };
    }

    /// <summary>The pickups, the converter, the campfire, the plane, the review sign and the stones; the cave's mouth.</summary>
    private static ToSecondMainLoader Placements(LocationScene s)
    {
        // The chunk opener waits at the clearing's edge, in front of the first grass.
        WorldPieces.ToolPickup(ItemName.SnowGun, SnowGunAt, s.World);
        WorldPieces.Converter(ConverterAt, s.World);
        WorldPieces.HealingSpot(CampfireAt, s.World);
        SceneKit.Sign("Clearfield", new Vector3(0f, 3.2f, 5.5f), 34f);

        var caveMouth = FramePieces.SecondMainEntrance(s.Location._chunks.First(c => c.Id == ChunksID.Cave1_1), s.Player.Transform);
        Content.World.AirplaneTemplate.Place(s);
        FramePieces.Review(s.World);
        StandingStones(s);
        return caveMouth;
    }

    private static void Guards(LocationScene s)
    {
        Combat.EnemyPlacements.Main(s);
        Combat.HazardPlacements.Main(s);
    }

    private static void Finish(LocationScene s, Dictionary<EntityType, BuildingLink> links, ToSecondMainLoader caveMouth)
    {
        var chain = Quests.JourneyMain.Build(s, links, caveMouth);
        var extent = Extent();
        int coverSide = (int)MathF.Ceiling(MathF.Max(extent.Size.X, extent.Size.Y) / 4f) * 4 + 4;
        WorldPieces.FogOfWar(extent.Centre, coverSide, s.Player, s.World);
        var snowChunks = MainWorldLayout.Chunks.Where(c => c.Cover == ChunkCover.Snow)
            .Select(c => s.Location._chunks.First(chunk => chunk.Id == c.Id));
        WorldPieces.SnowSurface(extent.Centre, coverSide, snowChunks, s.World);
        SceneKit.Floor("Floor", extent.Centre, extent.Size, s.World);
        SceneKit.Bounds(extent.Centre, extent.Size);
        // Beyond the walls the meadow goes on into a forest; the swamp side opens onto a lake.
        var west = extent.Centre.X - extent.Size.X / 2f;
        Surroundings.Build(extent.Centre, extent.Size, Surroundings.Look.Meadow, 3,
            (new Vector3(west - 9f, 0f, extent.Centre.Z), new Vector2(16f, extent.Size.Y + 40f)));

        s.Finish<MainSceneBootstrapper>()._eventsChain = chain;
    }

    /// <summary>The map's outer edge toward the unexplored north: a wall of standing stones.</summary>
    private static void StandingStones(LocationScene s)
    {
        var extent = Extent();
        float z = extent.Centre.Z + extent.Size.Y / 2f - 0.6f;
        var wall = new Entity("NorthWall", s.World);
        for (float x = extent.Centre.X - extent.Size.X / 2f + 1f; x < extent.Centre.X + extent.Size.X / 2f; x += 2.2f)
            SceneKit.Block("Stone", new Vector3(x, 0.9f, z), new Vector3(1.6f, 1.8f, 0.9f), Color.FromHex("#8D877F"), wall);
    }

    /// <summary>The rectangle the layout covers.</summary>
    public static (Vector3 Centre, Vector2 Size) Extent()
    {
        int minX = MainWorldLayout.Chunks.Min(c => c.X), maxX = MainWorldLayout.Chunks.Max(c => c.X);
        int minZ = MainWorldLayout.Chunks.Min(c => c.Z), maxZ = MainWorldLayout.Chunks.Max(c => c.Z);
        float cell = MainWorldLayout.CellSize;
        var centre = new Vector3((minX + maxX) / 2f * cell, 0f, (minZ + maxZ) / 2f * cell);
        var size = new Vector2((maxX - minX + 1) * cell, (maxZ - minZ + 1) * cell);
        return (centre, size);
    }
}
