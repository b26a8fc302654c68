using System.Numerics;
using Clearfield.Content.Equipment;
using Clearfield.Content.World;
using Clearfield.Content.World.Map;
using Clearfield.Frame.Enums;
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
        var chunk = ChunkTemplate.Build(p.Id, centre, p.Cover, parent, (int)p.Id);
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

        if (p.Pond) Pond(chunk.Entity, centre, 6f);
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

    /// <summary>Water to swim in: a pond without ground under it, ringed by walkable banks.</summary>
    public static void Pond(Entity parent, Vector3 centre, float size)
    {
        float full = ChunkTemplate.Size, bank = (full - size) / 2f, off = size / 2f + bank / 2f;
        var water = SceneKit.Tile("Pond", centre, new Vector2(size, size), Water, parent, 0.03f);
        water.Name = "Pond";
        SceneKit.GroundZone(centre + new Vector3(0, 0, off), new Vector2(full, bank), parent);
        SceneKit.GroundZone(centre + new Vector3(0, 0, -off), new Vector2(full, bank), parent);
        SceneKit.GroundZone(centre + new Vector3(off, 0, 0), new Vector2(bank, size), parent);
        SceneKit.GroundZone(centre + new Vector3(-off, 0, 0), new Vector2(bank, size), parent);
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
        return template.Instantiate(position, Quaternion.Identity, parent?.Transform).GetComponent<ResourceConverter>()!;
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
