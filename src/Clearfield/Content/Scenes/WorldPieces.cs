using System.Numerics;
using Clearfield.Content.Equipment;
using Clearfield.Content.World;
using Clearfield.Content.World.Map;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Portals;
using Clearfield.Players;
using Clearfield.Presentation.Portals;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.Scenes;

/// <summary>
/// Builders for what stands in a location: chunks from the layout with their nodes and biome look, building links,
/// healing spots, portals and ponds.
/// </summary>
public static class WorldPieces
{
    public static readonly Color Water = Color.FromHex("#4FA3D1");
    public static readonly Color Timber = Color.FromHex("#A8794A");
    public static readonly Color Rune = Color.FromHex("#8A5CFF");
    public static readonly Color PortalStone = Color.FromHex("#8F8A9E");

    /// <summary>A chunk of the layout: cover, biome ground, its nodes (revealed when it opens) and walkable ground.</summary>
    public static ObjectChunk Chunk(MainWorldLayout.Placement p, Entity parent)
    {
        var rt = EngineRuntime.Require();
        var centre = p.Centre;
        // A chunk the save already has open builds no grass or snow: it would be thrown away as the chunk boots.
        // Asked only of a running global locator: building a scene must not bootstrap the core kit early.
        bool open = ServiceLocator.LiveGlobal is { } global && global.TryGetService<ProjectDatasContainer>(out var data)
            && data.ChunksModel.GetByID(p.Id) is { ac: true };
        var chunk = ChunkTemplate.Build(p.Id, centre, p.Cover, parent, (int)p.Id, open);
        var (groundColor, accent) = MainWorldLayout.Palette(p.Biome);
        StripPlaceholderScenery(chunk);
        var ground = chunk.Entity.Transform.Find("Ground")?.Entity.GetComponent<MeshRenderer>();
        if (ground != null) ground.SharedMaterial = new Material(groundColor);

        for (int i = 0; i < p.Nodes.Length; i++)
        {
            var node = p.Nodes[i];
            var kind = ResourceKind.All.First(k => k.Item == node.Item);
            var spot = new Entity("Spot " + node.Item, chunk.Entity);
            spot.Transform.LocalPosition = new Vector3(node.X, 0f, node.Z);
            var resource = ResourceTemplates.SpawnNode(rt, kind, $"{p.Id}_{i}", spot.Transform.Position, spot.Transform);
            Quests.JourneyKit.Marker(resource.Entity, EntityType.None, node.Item);
            chunk._chunkEnvironment._siblingResources.Add(resource);
            chunk._chunkEnvironment._environmentItems.Add(spot.AddComponent<PopUpDisplayedItem>());
        }
        Decorate(chunk, p.Biome, accent);
        if (chunk._chunkEnvironment._siblingResources.Any(r => r.Setup.IsRespawnable)) Respawner(chunk.Entity);

        if (p.Pond)
        {
            Pond(chunk.Entity, centre, PondSize);
            Island(chunk, PondIsland);
        }
        else SceneKit.GroundZone(centre, new Vector2(ChunkTemplate.Size, ChunkTemplate.Size), chunk.Entity);
        return chunk;
    }

    /// <summary>The chunk template's stand-in trees, rocks and bushes read as nodes but cannot be mined; nodes replace them.</summary>
    private static void StripPlaceholderScenery(ObjectChunk chunk)
    {
        var items = chunk._chunkEnvironment._environmentItems;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var name = items[i].Entity.Name;
            if (name != "Tree" && name != "Rock" && name != "Bush") continue;
            items[i].Entity.SetActive(false);
            items[i].Entity.Destroy();
            items.RemoveAt(i);
        }
    }

    /// <summary>A few biome-coloured props at the chunk's corners, popping up with it.</summary>
    private static void Decorate(ObjectChunk chunk, BiomeType biome, Color accent)
    {
        var corners = new[] { new Vector3(-5f, 0f, 5f), new Vector3(5f, 0f, -5f) };
        foreach (var at in corners)
        {
            var prop = new Entity("Prop", chunk.Entity);
            prop.Transform.LocalPosition = at;
            switch (biome)
            {
                case BiomeType.Cemetery:
                    SceneKit.Shape("Stone", PrimitiveType.Cube, new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 0.18f), accent, prop);
                    break;
                case BiomeType.Mushroom:
                    SceneKit.Shape("Stem", PrimitiveType.Cylinder, new Vector3(0, 0.35f, 0), new Vector3(0.25f, 0.35f, 0.25f), Color.FromHex("#EDE3D1"), prop);
                    SceneKit.Shape("Cap", PrimitiveType.Sphere, new Vector3(0, 0.75f, 0), new Vector3(0.9f, 0.45f, 0.9f), accent, prop);
                    break;
                case BiomeType.Lava:
                    SceneKit.Shape("Vent", PrimitiveType.Cone, new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.6f, 0.8f), accent, prop);
                    break;
                case BiomeType.Cave:
                    SceneKit.Shape("Shard", PrimitiveType.Cone, new Vector3(0, 0.5f, 0), new Vector3(0.35f, 1f, 0.35f), accent, prop);
                    break;
                case BiomeType.LostCity:
                    SceneKit.Shape("Column", PrimitiveType.Cylinder, new Vector3(0, 0.8f, 0), new Vector3(0.35f, 0.8f, 0.35f), Color.FromHex("#F2E6C2"), prop);
                    SceneKit.Shape("Inlay", PrimitiveType.Cube, new Vector3(0, 1.65f, 0), new Vector3(0.5f, 0.1f, 0.5f), accent, prop);
                    break;
                case BiomeType.Stone:
                    SceneKit.Shape("Boulder", PrimitiveType.Sphere, new Vector3(0, 0.25f, 0), new Vector3(0.7f, 0.5f, 0.6f), accent, prop);
                    break;
                case BiomeType.Bridge:
                    SceneKit.Shape("Post", PrimitiveType.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(0.18f, 0.5f, 0.18f), Timber, prop);
                    break;
                default:
                    SceneKit.Shape("Flower", PrimitiveType.Sphere, new Vector3(0, 0.2f, 0), new Vector3(0.35f), accent, prop);
                    break;
            }
            chunk._chunkEnvironment._environmentItems.Add(prop.AddComponent<PopUpDisplayedItem>());
        }
    }

    /// <summary>A dusky blue veil, thick enough to dim what a closed chunk holds, thin enough to see its grass or snow.</summary>
    public static readonly Color FogOfWarColor = new(0.6f, 0.66f, 0.78f, 0.66f);
    public const float FogPlaneHeight = 1.1f;
    public const int FogCellsPerSide = 32;
    public const float PlayerSightRange = 5f;

    /// <summary>
    /// The fog of war over a square of a location: the manager at its centre, the veil plane that shows its picture
    /// a little above the ground, and the player's own sight. Open chunks carry theirs (see the chunk template).
    /// </summary>
    public static FogOfWarManager FogOfWar(Vector3 centre, int size, Players.Player player, Entity parent)
    {
        var root = new Entity("FogOfWar", parent);
        root.Transform.Position = centre;
        var plane = new Entity("FogPlane", root);
        plane.Transform.LocalPosition = new Vector3(0f, FogPlaneHeight, 0f);
        // The plane primitive is 10 m across with its UVs running along +X and +Z, as the fog map's cells do.
        plane.Transform.LocalScale = new Vector3(size / 10f, 1f, size / 10f);
        var renderer = plane.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Get(PrimitiveType.Plane);
        // Drawn after every other see-through thing, as it lies over them all.
        renderer.SharedMaterial = new Material(FogOfWarColor, "Unlit") { ForceTransparent = true, RenderQueue = 3000 };
        var manager = root.AddComponent<FogOfWarManager>();
        manager.m_MapWidth = size;
        manager.m_MapHeight = size;
        manager.m_Resolution = FogCellsPerSide;
        manager.m_FogPlane = plane.Transform;
        manager.m_FogColor = FogOfWarColor;
        // Fog closes again behind the player; only open chunks keep their ground clear.
        manager.m_VisionDissapear = true;
        manager.m_LogWarnings = true;
        player.Entity.AddComponent<VisionComponent>().m_VisionRange = PlayerSightRange;
        return manager;
    }

    /// <summary>
    /// The snow surface of a location (its effect texture over a square of the world, which the snow patches sample)
    /// and a snow helper over every snow chunk.
    /// </summary>
    public static SnowArea SnowSurface(Vector3 centre, float size, IEnumerable<ObjectChunk> snowChunks, Entity parent)
    {
        var root = new Entity("SnowSurface", parent);
        root.Transform.Position = centre;
        var area = root.AddComponent<SnowArea>();
        area.WorldMin = new Vector2(centre.X - size / 2f, centre.Z - size / 2f);
        area.WorldSize = size;
        foreach (var chunk in snowChunks)
        {
            var helper = new Entity("SnowController " + chunk.Id, chunk.Entity);
            var flakes = helper.AddComponent<ParticleSystem>();
            flakes.PlayOnAwake = false;
            flakes.Looping = false;
            flakes.RateOverTime = 0f;
            flakes.MaxParticles = 160;
            flakes.StartLifetime = (1f, 1.6f);
            flakes.StartSpeed = (0.2f, 0.6f);
            flakes.StartSize = (0.08f, 0.16f);
            flakes.StartColor = ChunkTemplate.SnowWhite;
            flakes.GravityModifier = 0.05f;
            var controller = helper.AddComponent<SnowController>();
            controller._particleSystem = flakes;
            controller._posForOpening = chunk.Transform.Position;
            controller._radius = ChunkTemplate.Size;
            controller._offsetYPos = 0.5f;
            controller.selectedChunkID = chunk.Id;
        }
        return area;
    }

    /// <summary>The volume over a chunk that brings its mined nodes back while the player stays in the scene.</summary>
    private static void Respawner(Entity chunk)
    {
        var volume = new Entity("Respawner", chunk);
        volume.Layer = Layers.IgnoreRaycast;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(ChunkTemplate.Size, 4f, ChunkTemplate.Size);
        box.Center = new Vector3(0f, 1f, 0f);
        box.IsTrigger = true;
        volume.AddComponent<Rigidbody>().IsKinematic = true;
        volume.AddComponent<ResourceRespawner>();
    }

    public const float PondSize = 6f;
    /// <summary>Where the reedy island of a pond stands, from the pond's centre.</summary>
    public static readonly Vector3 PondIsland = new(PondSize / 2f - 1.1f, 0f, PondSize / 2f - 1.1f);

    /// <summary>A sandy islet with reeds in a chunk's pond (chunk-local position): it rises from the water when the chunk opens.</summary>
    public static void Island(ObjectChunk chunk, Vector3 local)
    {
        var rt = EngineRuntime.Require();
        var island = new Entity("Island", chunk.Entity);
        island.Transform.LocalPosition = local;
        SceneKit.Shape("Sand", PrimitiveType.Sphere, new Vector3(0f, 0.05f, 0f), new Vector3(1.7f, 0.45f, 1.5f), Color.FromHex("#D9C48A"), island);
        for (int i = 0; i < 3; i++)
            SceneKit.Shape("Reed" + i, PrimitiveType.Cylinder, new Vector3(-0.25f + i * 0.25f, 0.55f, 0.1f * i), new Vector3(0.06f, 0.45f + 0.1f * i, 0.06f),
                Color.FromHex("#5E7D32"), island);
        var body = island.AddComponent<CapsuleCollider>();
        body.Radius = 0.8f;
        body.Height = 2f;
        body.Center = new Vector3(0f, 0.5f, 0f);
        var rise = island.AddComponent<UnderWaterAppearingController>();
        rise._offsetY = 1.5f;
        rise._speedAnimation = 0.65f;
        // The water breaks first; the island follows through it.
        rise._delayTimeAnimAppearingIsland = 0.3f;
        rise._delayTimeAnimWaterDrops = 0.2f;
        rise._delayTimeAnimWave = 0.1f;
        rise._vfx = rt.Resources.LoadTemplate(EffectTemplates.WaterDropsPath);
        rise._vfxScale = Vector3.One;
        rise._vfxOffsetPosition = new Vector3(0f, 0.3f, 0f);
        rise._vfxWaterSplash = rt.Resources.LoadTemplate(EffectTemplates.WaterWavePath);
        rise._scaleWave = 0.3f;
        rise._vfxWaveOffsetPosition = new Vector3(0f, 0.05f, 0f);
        var item = island.AddComponent<ChunkIslandItem>();
        item._underWaterAppearingController = rise;
        chunk._chunkEnvironment._environmentItems.Add(item);
    }

    /// <summary>Water to swim in: a pond without ground under it, ringed by walkable banks; enemies on foot keep out of it.</summary>
    public static void Pond(Entity parent, Vector3 centre, float size)
    {
        float full = ChunkTemplate.Size, bank = (full - size) / 2f, off = size / 2f + bank / 2f;
        // The tile hangs under the chunk, so it takes the chunk's local position of the centre.
        var water = SceneKit.Tile("Pond", parent.Transform.InverseTransformPoint(centre), new Vector2(size, size), Water, parent, 0.03f);
        water.Name = "Pond";
        // The floor runs on under the water; the cut keeps land enemies' paths on the banks.
        var cut = water.AddComponent<Engine.Navigation.NavMeshObstacle>();
        cut.Shape = Engine.Navigation.NavMeshObstacleShape.Box;
        cut.Size = Vector3.One;
        cut.Carving = true;
        SceneKit.GroundZone(centre + new Vector3(0, 0, off), new Vector2(full, bank), parent);
        SceneKit.GroundZone(centre + new Vector3(0, 0, -off), new Vector2(full, bank), parent);
        SceneKit.GroundZone(centre + new Vector3(off, 0, 0), new Vector2(bank, size), parent);
        SceneKit.GroundZone(centre + new Vector3(-off, 0, 0), new Vector2(bank, size), parent);
        // A player sent to this chunk (saved there, or back after a bite) arrives on the south bank, not in deep water.
        var spawn = parent.Transform.Find("PlayerSpawnPoint");
        if (spawn != null) spawn.Position = centre + new Vector3(0, 0, -off);
    }

    /// <summary>A tool lying in the scene for the player to pick up once per progress.</summary>
    public static Entity ToolPickup(ItemName tool, Vector3 position, Entity? parent = null)
    {
        var template = EngineRuntime.Require().Resources.LoadTemplate(EquipmentTemplates.TutorPrefix + tool)
            ?? throw new InvalidOperationException($"No pickup template for {tool}.");
        return template.Instantiate(position, Quaternion.Identity, parent?.Transform);
    }

    /// <summary>A registered building link (machine or storage) at a world position.</summary>
    public static BuildingLink Link(EntityType type, Vector3 position, Entity? parent = null)
    {
        var template = EngineRuntime.Require().Resources.LoadTemplate(BuildingTemplates.LinkPath + type)
            ?? throw new InvalidOperationException($"No building link template for {type}.");
        var link = template.Instantiate(position, Quaternion.Identity, parent?.Transform).GetComponent<BuildingLink>()!;
        return link;
    }

    public static ResourceConverter Converter(Vector3 position, Entity? parent = null)
    {
        var template = EngineRuntime.Require().Resources.LoadTemplate(BuildingTemplates.ConverterPath)
            ?? throw new InvalidOperationException("No converter template.");
        var converter = template.Instantiate(position, Quaternion.Identity, parent?.Transform).GetComponent<ResourceConverter>()!;
        // The flights' middle points are placed in the world, around the converter where it stands.
        var animation = converter.GetComponent<ResourceConverterAnimation>()!;
        animation._minMiddlePositionX = position.X - 0.6f;
        animation._maxMiddlePositionX = position.X + 0.6f;
        animation._positionY = position.Y + 2.8f;
        return converter;
    }

    /// <summary>A campfire that heals whoever stands by it.</summary>
    public static HealingArea HealingSpot(Vector3 position, Entity? parent = null)
    {
        var root = new Entity("HealingSpot", parent);
        root.Transform.Position = position;
        root.Layer = Layers.IgnoreRaycast;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 2f;
        for (int i = 0; i < 3; i++)
            SceneKit.Shape("Log" + i, PrimitiveType.Cylinder, new Vector3(0, 0.12f, 0), new Vector3(0.14f, 0.5f, 0.14f), Timber, root,
                new Vector3(90f, i * 60f, 0f));
        var flame = SceneKit.Shape("Flame", PrimitiveType.Cone, new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.7f, 0.5f), Color.FromHex("#FF9A3C"), root);
        flame.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Color.FromHex("#FF7A1A");
        var area = root.AddComponent<HealingArea>();
        area._vfxSpawnPoint = flame.Transform;
        area._objectToPucch = flame.Transform;
        return area;
    }

    /// <summary>A stone ring with runes; walking into it takes the player to <paramref name="target"/>.</summary>
    public static Portal PortalGate(string name, Vector3 position, SceneName target, Entity? parent = null, PortalAnimation? animation = null)
    {
        var root = new Entity(name, parent);
        root.Transform.Position = position;
        var gate = new Entity("Gate", root);
        var parts = new List<Entity>();
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 5f;
            var piece = SceneKit.Shape("Stone" + i, PrimitiveType.Cube, new Vector3(MathF.Cos(a) * 1.3f, 0.3f + MathF.Sin(a) * 1.6f, 0f),
                new Vector3(0.55f, 0.55f, 0.45f), PortalStone, gate);
            parts.Add(piece);
        }
        var veil = SceneKit.Shape("Veil", PrimitiveType.Cube, new Vector3(0, 1.1f, 0), new Vector3(2f, 2f, 0.05f), Rune, gate);
        veil.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Rune * 0.6f;
        if (animation != null)
        {
            foreach (var piece in parts)
            {
                var start = new Entity(piece.Name + "Start", gate);
                start.Transform.LocalPosition = piece.Transform.LocalPosition;
                start.Transform.LocalRotation = piece.Transform.LocalRotation;
                animation._portalAnimationRestoreParts.Add(new PortalAnimationPart
                {
                    objectToAnimate = piece.Transform,
                    startPoint = start.Transform,
                    delay = parts.IndexOf(piece) * 0.08f,
                    RuneRenderer = veil.GetComponent<MeshRenderer>(),
                });
            }
        }
        var triggerEntity = new Entity("Trigger", root);
        triggerEntity.Layer = Layers.IgnoreRaycast;
        triggerEntity.Transform.LocalPosition = new Vector3(0, 1f, 0.6f);
        var trigger = triggerEntity.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f, 2f, 1.2f);
        var portal = triggerEntity.AddComponent<Portal>();
        portal.PortalCentre = veil.Transform;
        portal._triggerCollider = trigger;
        portal._setup = new PortalSetup { TargetScene = target };
        return portal;
    }

    /// <summary>
    /// The rebuildable portal to the city: a building paid in portal parts; broken until built, then the gate opens.
    /// </summary>
    public static BuildingLink CityPortalLink(Vector3 position, LocationController location, Entity? parent = null)
    {
        var link = new Entity("Link_BuildingPortal", parent);
        link.Transform.Position = position;
        var entityRoot = new Entity("BuildingPortal", link);
        var animation = entityRoot.AddComponent<PortalAnimation>();
        PortalGate("CityPortal", position, SceneName.City_Preview, entityRoot, animation);
        var building = entityRoot.AddComponent<BuildingEntity>();
        building.BuildingSetup = BuildingSetup.Load(nameof(EntityType.BuildingPortal));
        var state = link.AddComponent<PortalStateHandler>();
        state._buildingEntity = building;
        state._portalAnimation = animation;
        state._locationController = location;
        var component = link.AddComponent<BuildingLink>();
        component._buildingEntity = building;
        return component;
    }
}
