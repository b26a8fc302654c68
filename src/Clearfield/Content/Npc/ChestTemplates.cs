/*
 * Assembles the reward chests from primitive shapes and registers each one under the chest
 * factory's root path plus its type name. Body makes the shared root with its trigger box, and
 * Part adds each coloured shape. The two builders then add a hinged lid, a reward spawn point and
 * a shadow, and pass these to an animation component that the chest component refers to. Standing
 * chests also get a player detector, while the tutorial chest has its hinge on the opposite side
 * and gives its shadow to the animation.
 */
using System.Numerics;
using Clearfield.Npc.Chests;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.Npc;

/// <summary>Reward chest templates: a wooden box with a hinged lid, gold trim and a ground shadow.</summary>
public static class ChestTemplates
{
    /// <summary>
    /// The trigger box uses this full size, but the visible wooden body is only 0.8 high. Width and
    /// depth also set the lid's size and the hinge offset, so a change here moves the lid along
    /// with the body.
    /// </summary>
    public static readonly Vector3 BodySize = new(1.6f, 1f, 1.1f);
    private static readonly Color Wood = Color.FromHex("#9C5B2E");
    private static readonly Color Trim = Color.FromHex("#F2C14E");
    private static readonly Color Shadow = Color.FromHex("#00000066");

    public static void Register(EngineRuntime runtime)
    {
        runtime.Resources.RegisterTemplate(ChestFactory.TemplateRoot + nameof(TutorChest), BuildTutorChest);
        // The type argument selects the chest component and names the root entity, so one builder
        // serves both standing kinds.
        runtime.Resources.RegisterTemplate(ChestFactory.TemplateRoot + nameof(GameChest), rt => BuildStandingChest<GameChest>(rt));
        runtime.Resources.RegisterTemplate(ChestFactory.TemplateRoot + nameof(QuestChest), rt => BuildStandingChest<QuestChest>(rt));
    }

    /// <summary>A chest standing in the world that opens when the player walks up: the lid swings back, then it shrinks away.</summary>
    private static Entity BuildStandingChest<T>(EngineRuntime rt) where T : Chest, new()
    {
        var root = Body(rt, typeof(T).Name);
        // The lid turns about its back edge and reaches forward along its local Z.
        var hinge = new Entity(rt, "Lid", root);
        // The hinge sits at the body's top, 0.8, and at half the depth, 0.55. The lid's centre is
        // 0.55 back from it, which puts the lid exactly over the body, from height 0.8 to 1.1.
        hinge.Transform.LocalPosition = new Vector3(0f, 0.8f, BodySize.Z / 2f);
        Part(rt, hinge, "LidTop", PrimitiveType.Cube, new Vector3(0f, 0.15f, -BodySize.Z / 2f), new Vector3(BodySize.X, 0.3f, BodySize.Z), Wood);
        // Centred on the seam, the lock covers heights 0.65 to 0.95. The extra 0.03 pushes it out
        // past the lid's front edge, and as a child of the hinge it swings with the lid.
        Part(rt, hinge, "Lock", PrimitiveType.Cube, new Vector3(0f, 0f, -BodySize.Z - 0.03f), new Vector3(0.25f, 0.3f, 0.08f), Trim);
        var spawnPoint = new Entity(rt, "RewardSpawnPoint", root);
        spawnPoint.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var shadow = Part(rt, root, "Shadow", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.9f, 0.02f, 1.5f), Shadow);
        // Replaces the material Part assigned with an unlit one of the same translucent black, so
        // scene lighting does not affect the shadow.
        shadow.GetComponent<MeshRenderer>()!.Material = new Material(Shadow, "Unlit");

        var detectorEntity = new Entity(rt, "PlayerDetector", root);
        detectorEntity.Layer = Layers.IgnoreRaycast;
        var trigger = detectorEntity.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        // The sphere is centred on the chest and the body is 0.8 wide to each side, so it reaches
        // about 0.5 beyond the sides.
        trigger.Radius = 1.3f;
        trigger.Center = new Vector3(0f, 0.6f, 0f);
        var detector = detectorEntity.AddComponent<Clearfield.World.PlayerDetector>();
        detector._collider = trigger;

        var animation = root.AddComponent<GameChestAnimation>();
        animation.ChestTopPart = hinge.Transform;
        animation.RewardSpawnPoint = spawnPoint.Transform;
        var chest = root.AddComponent<T>();
        // Sets both radii explicitly, whereas the tutorial chest keeps the defaults of ChestSetup.
        chest.Setup = new ChestSetup { DeadRadius = 1.6f, SpawnRewardsRadius = 2.6f };
        chest.Animation = animation;
        // This is the trigger box Body put on the root. The detector's sphere is on a child
        // entity, so the two stay separate.
        chest.ChestCollider = root.GetComponent<BoxCollider>();
        // The detector is assigned through the concrete type. Another chest type built here would
        // need its own branch to receive it.
        if (chest is GameChest game) game._playerDetector = detector;
        else if (chest is QuestChest quest)
        {
            quest._playerDetector = detector;
            // The basement quest panel's pointer looks for the treasure by this marker.
            root.AddComponent<Clearfield.Quests.Guides.ObjectFinder>().SetEntityType(Clearfield.Frame.Enums.EntityType.Resource);
        }
        return root;
    }

    private static Entity BuildTutorChest(EngineRuntime rt)
    {
        var root = Body(rt, nameof(TutorChest));

        // The lid turns about its back edge. The hinge is turned a quarter about Y, so its local Z runs along the
        // chest's width and the lid reaches forward along its local -X.
        var hinge = new Entity(rt, "Lid", root);
        hinge.Transform.LocalPosition = new Vector3(0f, 0.8f, -BodySize.Z / 2f);
        hinge.Transform.LocalRotation = MathX.Euler(0f, TutorChestAnimation.DefaultChestRotationY, 0f);
        // Because of the quarter turn, depth and width swap places in the scale: local X carries
        // the depth of 1.1 and local Z the width of 1.6.
        Part(rt, hinge, "LidTop", PrimitiveType.Cube, new Vector3(-BodySize.Z / 2f, 0.15f, 0f), new Vector3(BodySize.Z, 0.3f, BodySize.X), Wood);
        Part(rt, hinge, "Lock", PrimitiveType.Cube, new Vector3(-BodySize.Z - 0.03f, 0f, 0f), new Vector3(0.08f, 0.3f, 0.25f), Trim);

        var spawnPoint = new Entity(rt, "RewardSpawnPoint", root);
        spawnPoint.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        var shadow = Part(rt, root, "Shadow", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.9f, 0.02f, 1.5f), Shadow);
        shadow.GetComponent<MeshRenderer>()!.Material = new Material(Shadow, "Unlit");

        var animation = root.AddComponent<TutorChestAnimation>();
        animation.ChestTopPart = hinge.Transform;
        animation.RewardSpawnPoint = spawnPoint.Transform;
        // This animation also takes the shadow's transform, which the standing chests' animation
        // is not given.
        animation._shadow = shadow.Transform;

        var chest = root.AddComponent<TutorChest>();
        chest.Setup = new ChestSetup();
        chest.Animation = animation;
        chest.ChestCollider = root.GetComponent<BoxCollider>();
        return root;
    }

    /// <summary>A chest's root: its shadow, its trigger box and the banded body under the lid.</summary>
    private static Entity Body(EngineRuntime rt, string name)
    {
        var root = new Entity(rt, name);
        root.AddComponent<BlobShadow>();
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = BodySize;
        // Raised by half its height, so the box stands on the ground and spans 0 to 1.
        collider.Center = new Vector3(0f, BodySize.Y / 2f, 0f);
        collider.IsTrigger = true;
        Part(rt, root, "Body", PrimitiveType.Cube, new Vector3(0f, 0.4f, 0f), new Vector3(BodySize.X, 0.8f, BodySize.Z), Wood);
        // The band is 0.04 larger than the body in width and depth, so it stands out 0.02 on each
        // side and its faces do not coincide with the wood.
        Part(rt, root, "Band", PrimitiveType.Cube, new Vector3(0f, 0.4f, 0f), new Vector3(BodySize.X + 0.04f, 0.16f, BodySize.Z + 0.04f), Trim);
        return root;
    }

    /// <summary>
    /// Adds one coloured shape under a parent, in the parent's local space. It adds no collider, so
    /// parts are purely visual, and each call creates its own material.
    /// </summary>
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
