using System.Numerics;
using Timer = Clearfield.Frame.Utilities.Timer;
using Clearfield.Players.Inventories;
using Clearfield.Frame.Enums;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.World;

using static Primitives;

/// <summary>
/// Templates of resource nodes ("World/Resources/{Item}") and their pickup pieces ("World/Parts/{Item}"), one per
/// kind of <see cref="ResourceKind.All"/>. A placed node needs its unique save id: see <see cref="SpawnNode"/>.
/// </summary>
public static class ResourceTemplates
{
    public const string NodePath = "World/Resources/";
    public const string PartPath = "World/Parts/";
    /// <summary>The trigger radius of a node's piece: its landing ring (1 to 1.6 m from the node) plus the mining distance, less the pickup's own 1.5 m.</summary>
    public const float PieceReach = 1.6f;

    /// <summary>Pieces of items no node yields: loot, rewards, forged tools and the converter's sand. Coins and experience fly to the HUD.</summary>
    public static readonly IReadOnlyList<(ItemName Item, PrimitiveType Shape, Color Color, bool ToHud)> LootPieces = new[]
    {
        (ItemName.Coin, PrimitiveType.Cylinder, Color.FromHex("#f2c230"), true),
        (ItemName.Experience, PrimitiveType.Sphere, Color.FromHex("#5aa8ff"), true),
        (ItemName.Ticket, PrimitiveType.Cube, Color.FromHex("#f29ac4"), false),
        (ItemName.Key, PrimitiveType.Cube, Color.FromHex("#e8c040"), false),
        (ItemName.SandPart, PrimitiveType.Sphere, Color.FromHex("#e3cf93"), false),
        (ItemName.HealthBottle, PrimitiveType.Capsule, Color.FromHex("#e2354a"), false),
        // What the blacksmith forges flies from his anvil to the player.
        (ItemName.Pickaxe, PrimitiveType.Cube, Color.FromHex("#b0b6c0"), false),
        (ItemName.Sword, PrimitiveType.Cube, Color.FromHex("#d8dee8"), false),
    };

    public static void Register(EngineRuntime runtime)
    {
        foreach (var kind in ResourceKind.All)
        {
            var k = kind;
            runtime.Resources.RegisterTemplate(NodePath + k.Name, rt => BuildNode(rt, k));
            runtime.Resources.RegisterTemplate(PartPath + k.Name, rt => BuildPart(rt, k));
        }
        foreach (var loot in LootPieces)
        {
            var l = loot;
            runtime.Resources.RegisterTemplate(PartPath + l.Item, rt => BuildLootPiece(rt, l.Item, l.Shape, l.Color, l.ToHud));
        }
    }

    /// <summary>Places a node of <paramref name="kind"/> with its save id and boots it when its chunk does.</summary>
    public static Resource SpawnNode(EngineRuntime runtime, ResourceKind kind, string id, Vector3 position, Transform? parent = null, bool autoInit = false)
    {
        var template = runtime.Resources.LoadTemplate(NodePath + kind.Name) ?? throw new InvalidOperationException($"No template for {kind.Name}.");
        var entity = template.Instantiate(position, Quaternion.Identity, parent);
        var node = entity.GetComponent<Resource>()!;
        node._id = id;
        node._isNeedAutoInitInStart = autoInit;
        return node;
    }

    private static Entity BuildNode(EngineRuntime rt, ResourceKind kind)
    {
        var root = new Entity(rt, "Resource_" + kind.Name);
        root.AddComponent<BlobShadow>();
        var mesh = Empty(rt, "Mesh", root, Vector3.Zero);
        var pivot = Empty(rt, "Pivot", root, Vector3.Zero);
        var pieces = BuildPieces(rt, mesh, kind);
        // A low stump, hidden inside the standing node, that stays when every piece is gone: the respawn bar then
        // hangs over something and the spot reads as a node growing back, not as bare ground.
        Part(rt, "Stump", root, PrimitiveType.Cylinder, kind.Shape == NodeShape.Tree ? kind.Accent : kind.Main,
            new Vector3(0, 0.08f, 0), new Vector3(0.5f, 0.16f, 0.5f));

        var hitboxEntity = Empty(rt, "Hitbox", root, new Vector3(0, 0.8f, 0));
        hitboxEntity.Layer = Layers.IgnoreRaycast;
        var box = hitboxEntity.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, 1.6f, 1.2f);
        box.IsTrigger = true;
        var hitbox = hitboxEntity.AddComponent<ResourceHitbox>();
        hitbox._collider = box;

        root.Layer = Layers.IgnoreRaycast;
        var trigger = root.AddComponent<CapsuleCollider>();
        trigger.Radius = 1.6f;
        trigger.Height = 3f;
        trigger.Center = new Vector3(0, 1f, 0);
        trigger.IsTrigger = true;

        var regrow = root.AddComponent<ResourceRespawnAnimation>();
        regrow.DefaultParent = mesh.Transform;
        regrow.Pivot = pivot.Transform;

        var destroying = root.AddComponent<ResourceDestroyingHandler>();
        destroying._removableParts = pieces;
        destroying._resourceHitbox = hitbox;
        destroying._capsuleTriggerCollider = trigger;
        destroying._resourceRespawnAnimation = regrow;

        var drops = root.AddComponent<ResourceDropOnGroundAnimation>();
        drops._spawnPoint = Empty(rt, "DropPoint", root, new Vector3(0, 1f, 0)).Transform;
        // Pieces land just outside the node's body, within the pickup's reach of a player standing at it to mine.
        drops._spawnRadius = 1.6f;

        var bar = root.AddComponent<ResourceRespawnerView>();
        bar._respawnCanvasSpawnPoint = Empty(rt, "BarPoint", root, new Vector3(0, 2.6f, 0)).Transform;

        var node = root.AddComponent<Resource>();
        node.Setup = ResourceSetup.Load(kind.Name);
        node._resourceDestroyingHandler = destroying;
        node._resourceAnimation = root.AddComponent<ResourceAnimation>();
        node._resourceDropOnGroundAnimation = drops;
        node._resourceRespawnerView = bar;
        hitbox._resource = node;
        root.AddComponent<ResourceLinker>().Resource = node;
        return root;
    }

    /// <summary>The mesh pieces in removal order: the part that goes first is listed first.</summary>
    private static List<Entity> BuildPieces(EngineRuntime rt, Entity mesh, ResourceKind kind)
    {
        var m = kind.Main;
        var a = kind.Accent;
        var list = new List<Entity>();
        // A piece is an unscaled holder of its shape: the regrow gives every piece a local scale of one.
        void Add(PrimitiveType t, Color c, Vector3 p, Vector3 s, Vector3? e = null)
        {
            var piece = Empty(rt, "Piece" + list.Count, mesh, p);
            Part(rt, "Shape", piece, t, c, Vector3.Zero, s, e);
            list.Add(piece);
        }
        switch (kind.Shape)
        {
            case NodeShape.Tree:
                Add(PrimitiveType.Cone, m, new Vector3(0, 2.5f, 0), new Vector3(0.8f, 0.8f, 0.8f));
                Add(PrimitiveType.Cone, m, new Vector3(0, 1.95f, 0), new Vector3(1.15f, 0.9f, 1.15f));
                Add(PrimitiveType.Cone, m, new Vector3(0, 1.35f, 0), new Vector3(1.5f, 1f, 1.5f));
                Add(PrimitiveType.Cylinder, a, new Vector3(0, 0.45f, 0), new Vector3(0.35f, 0.9f, 0.35f));
                break;
            case NodeShape.Rock:
                Add(PrimitiveType.Cube, a, new Vector3(0.1f, 1.05f, 0), new Vector3(0.6f, 0.5f, 0.6f), new Vector3(10, 30, 5));
                Add(PrimitiveType.Cube, m, new Vector3(-0.35f, 0.35f, 0.3f), new Vector3(0.7f, 0.7f, 0.7f), new Vector3(0, 20, 8));
                Add(PrimitiveType.Cube, m, new Vector3(0.4f, 0.3f, -0.25f), new Vector3(0.65f, 0.6f, 0.7f), new Vector3(5, -15, 0));
                Add(PrimitiveType.Cube, m, new Vector3(0, 0.5f, 0), new Vector3(1.1f, 0.9f, 1f), new Vector3(0, 45, 0));
                break;
            case NodeShape.Ore:
                Add(PrimitiveType.Cube, a, new Vector3(0.2f, 1.15f, 0.1f), new Vector3(0.35f, 0.35f, 0.35f), new Vector3(30, 30, 0));
                Add(PrimitiveType.Cube, a, new Vector3(-0.45f, 0.8f, -0.2f), new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0, 10, 35));
                Add(PrimitiveType.Cube, m, new Vector3(0.35f, 0.35f, 0.35f), new Vector3(0.6f, 0.6f, 0.6f), new Vector3(0, 25, 0));
                Add(PrimitiveType.Cube, m, new Vector3(0, 0.5f, 0), new Vector3(1.1f, 0.95f, 1f), new Vector3(0, 40, 6));
                break;
            case NodeShape.Crystal:
                Add(PrimitiveType.Cube, a, new Vector3(0.45f, 0.7f, 0.2f), new Vector3(0.25f, 1f, 0.25f), new Vector3(0, 20, -25));
                Add(PrimitiveType.Cube, m, new Vector3(-0.4f, 0.75f, 0.25f), new Vector3(0.3f, 1.2f, 0.3f), new Vector3(15, 0, 22));
                Add(PrimitiveType.Cube, m, new Vector3(0.1f, 0.65f, -0.4f), new Vector3(0.28f, 1f, 0.28f), new Vector3(-20, 45, 0));
                Add(PrimitiveType.Cube, m, new Vector3(0, 1f, 0), new Vector3(0.45f, 2f, 0.45f), new Vector3(0, 45, 0));
                break;
            case NodeShape.Plant:
                Add(PrimitiveType.Sphere, a, new Vector3(0.35f, 0.85f, 0.2f), new Vector3(0.28f, 0.28f, 0.28f));
                Add(PrimitiveType.Sphere, a, new Vector3(-0.3f, 0.75f, 0.3f), new Vector3(0.25f, 0.25f, 0.25f));
                Add(PrimitiveType.Sphere, a, new Vector3(0.05f, 1f, -0.3f), new Vector3(0.26f, 0.26f, 0.26f));
                Add(PrimitiveType.Sphere, m, new Vector3(0, 0.45f, 0), new Vector3(1.2f, 0.9f, 1.2f));
                break;
            case NodeShape.Bones:
                Add(PrimitiveType.Sphere, a, new Vector3(0, 0.85f, 0), new Vector3(0.45f, 0.4f, 0.45f));
                Add(PrimitiveType.Capsule, m, new Vector3(0.2f, 0.4f, 0.2f), new Vector3(0.2f, 0.6f, 0.2f), new Vector3(0, 0, 70));
                Add(PrimitiveType.Capsule, m, new Vector3(-0.2f, 0.3f, -0.1f), new Vector3(0.2f, 0.6f, 0.2f), new Vector3(70, 30, 0));
                Add(PrimitiveType.Sphere, a, new Vector3(0, 0.2f, 0), new Vector3(1f, 0.4f, 1f));
                break;
            case NodeShape.Blob:
                Add(PrimitiveType.Sphere, a, new Vector3(0.1f, 1.05f, 0), new Vector3(0.45f, 0.35f, 0.45f));
                Add(PrimitiveType.Sphere, m, new Vector3(-0.1f, 0.7f, 0.05f), new Vector3(0.8f, 0.55f, 0.8f));
                Add(PrimitiveType.Sphere, m, new Vector3(0, 0.3f, 0), new Vector3(1.2f, 0.6f, 1.2f));
                break;
            case NodeShape.Mound:
                Add(PrimitiveType.Sphere, a, new Vector3(0, 0.55f, 0), new Vector3(0.6f, 0.4f, 0.6f));
                Add(PrimitiveType.Sphere, m, new Vector3(0.1f, 0.35f, 0.1f), new Vector3(1f, 0.5f, 1f));
                Add(PrimitiveType.Sphere, m, new Vector3(0, 0.15f, 0), new Vector3(1.5f, 0.45f, 1.5f));
                break;
            default:
                Add(PrimitiveType.Sphere, a, new Vector3(0, 1.55f, 0), new Vector3(0.5f, 0.5f, 0.5f));
                Add(PrimitiveType.Cylinder, m, new Vector3(0, 0.85f, 0), new Vector3(0.4f, 0.9f, 0.4f));
                Add(PrimitiveType.Cube, m, new Vector3(0, 0.2f, 0), new Vector3(1.1f, 0.4f, 1.1f));
                break;
        }
        AddBody(rt, list[^1], kind.Shape);
        return list;
    }

    /// <summary>
    /// The solid part of a node, on its last piece so it goes when the node is mined out and comes back with the
    /// regrow: the player stands beside the node's crown or bulk, never inside it, and the tool still reaches it.
    /// </summary>
    private static void AddBody(EngineRuntime rt, Entity basePiece, NodeShape shape)
    {
        var body = Empty(rt, "Body", basePiece, -basePiece.Transform.LocalPosition);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius(shape);
        capsule.Height = 2f;
        // Clear of the ground by a hair: the drops' landing search casts its rays from the node's foot, and a body
        // touching that point would block every one of them.
        capsule.Center = new Vector3(0f, 1.05f, 0f);
    }

    public static float BodyRadius(NodeShape shape) => shape switch
    {
        NodeShape.Tree => 0.55f,
        NodeShape.Rock or NodeShape.Ore or NodeShape.Mound => 0.6f,
        NodeShape.Plant or NodeShape.Blob or NodeShape.Altar => 0.5f,
        _ => 0.45f,
    };

    private static Entity BuildLootPiece(EngineRuntime rt, ItemName item, PrimitiveType shape, Color color, bool toHud)
    {
        var root = new Entity(rt, "Part_" + item);
        root.Layer = Layers.IgnoreRaycast;
        var look = Part(rt, "Mesh", root, shape, color, Vector3.Zero, shape == PrimitiveType.Cylinder ? new Vector3(0.35f, 0.06f, 0.35f) : new Vector3(0.28f),
            shape == PrimitiveType.Cylinder ? new Vector3(90, 0, 0) : null);
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = 0.45f;
        collider.IsTrigger = true;
        var part = toHud ? root.AddComponent<CollectableUIItem>() : root.AddComponent<ResourcePart>();
        part.Setup = new DropItemSetup { ItemName = item, ItemCost = 1, DestroyTime = 10, IsUiAnimated = toHud };
        part.PartAnimation = root.AddComponent<ResourcePartAnimation>();
        part._collider = collider;
        part._timer = root.AddComponent<Timer>();
        var flash = root.AddComponent<MaterialColorChanger>();
        flash._renderersForChangingMaterial.Add(look.GetComponent<MeshRenderer>()!);
        part._materialColorChanger = flash;
        return root;
    }

    private static Entity BuildPart(EngineRuntime rt, ResourceKind kind)
    {
        var root = new Entity(rt, "Part_" + kind.Name);
        root.Layer = Layers.IgnoreRaycast;
        var shape = kind.Shape is NodeShape.Tree or NodeShape.Rock or NodeShape.Ore or NodeShape.Altar ? PrimitiveType.Cube : PrimitiveType.Sphere;
        var look = Part(rt, "Mesh", root, shape, kind.Shape == NodeShape.Tree ? kind.Accent : kind.Shape is NodeShape.Rock ? kind.Main : kind.Accent,
            Vector3.Zero, new Vector3(0.32f), new Vector3(0, 20, 0));
        var collider = root.AddComponent<SphereCollider>();
        // A mined node's piece reaches out to the pickup: wherever it lands around the node, the player who stands at
        // the node to mine it takes it without a step.
        collider.Radius = PieceReach;
        collider.IsTrigger = true;
        var flash = root.AddComponent<MaterialColorChanger>();
        flash._renderersForChangingMaterial.Add(look.GetComponent<MeshRenderer>()!);
        var part = root.AddComponent<ResourcePart>();
        part.Setup = new DropItemSetup { ItemName = kind.Item, ItemCost = 1, MinedBy = kind.Tool, DestroyTime = 10, VFXType = kind.Hit };
        part.PartAnimation = root.AddComponent<ResourcePartAnimation>();
        part._collider = collider;
        part._timer = root.AddComponent<Timer>();
        part._materialColorChanger = flash;
        return root;
    }
}
