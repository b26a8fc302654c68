using System.Numerics;
using Clearfield.Npc.Chests;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.Npc;

/// <summary>Reward chest templates: a wooden box with a hinged lid, gold trim and a ground shadow.</summary>
public static class ChestTemplates
{
    public static readonly Vector3 BodySize = new(1.6f, 1f, 1.1f);
    private static readonly Color Wood = Color.FromHex("#9C5B2E");
    private static readonly Color Trim = Color.FromHex("#F2C14E");
    private static readonly Color Shadow = Color.FromHex("#00000066");

    public static void Register(EngineRuntime runtime) =>
        runtime.Resources.RegisterTemplate(ChestFactory.TemplateRoot + nameof(TutorChest), BuildTutorChest);

    private static Entity BuildTutorChest(EngineRuntime rt)
    {
        var root = new Entity(rt, nameof(TutorChest));
        root.AddComponent<BlobShadow>();
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = BodySize;
        collider.Center = new Vector3(0f, BodySize.Y / 2f, 0f);
        collider.IsTrigger = true;

        Part(rt, root, "Body", PrimitiveType.Cube, new Vector3(0f, 0.4f, 0f), new Vector3(BodySize.X, 0.8f, BodySize.Z), Wood);
        Part(rt, root, "Band", PrimitiveType.Cube, new Vector3(0f, 0.4f, 0f), new Vector3(BodySize.X + 0.04f, 0.16f, BodySize.Z + 0.04f), Trim);

        // The lid turns about its back edge. The hinge is turned a quarter about Y, so its local Z runs along the
        // chest's width and the lid reaches forward along its local -X.
        var hinge = new Entity(rt, "Lid", root);
        hinge.Transform.LocalPosition = new Vector3(0f, 0.8f, -BodySize.Z / 2f);
        hinge.Transform.LocalRotation = MathX.Euler(0f, TutorChestAnimation.DefaultChestRotationY, 0f);
        Part(rt, hinge, "LidTop", PrimitiveType.Cube, new Vector3(-BodySize.Z / 2f, 0.15f, 0f), new Vector3(BodySize.Z, 0.3f, BodySize.X), Wood);
        Part(rt, hinge, "Lock", PrimitiveType.Cube, new Vector3(-BodySize.Z - 0.03f, 0f, 0f), new Vector3(0.08f, 0.3f, 0.25f), Trim);

        var spawnPoint = new Entity(rt, "RewardSpawnPoint", root);
        spawnPoint.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        var shadow = Part(rt, root, "Shadow", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.9f, 0.02f, 1.5f), Shadow);
        shadow.GetComponent<MeshRenderer>()!.Material = new Material(Shadow, "Unlit");

        var animation = root.AddComponent<TutorChestAnimation>();
        animation.ChestTopPart = hinge.Transform;
        animation.RewardSpawnPoint = spawnPoint.Transform;
        animation._shadow = shadow.Transform;

        var chest = root.AddComponent<TutorChest>();
        chest.Setup = new ChestSetup();
        chest.Animation = animation;
        chest.ChestCollider = collider;
        return root;
    }

    private static Entity Part(EngineRuntime rt, Entity parent, string name, PrimitiveType shape, Vector3 position, Vector3 scale, Color color)
    {
        var e = new Entity(rt, name, parent);
        e.Transform.LocalPosition = position;
        e.Transform.LocalScale = scale;
        var renderer = e.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Get(shape);
        renderer.Material = new Material(color);
        return e;
    }
}
