using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Scenes;
using Clearfield.Frame.Services;
using Clearfield.Frame.Utilities;
using Clearfield.Quests.Tutorial;
using Clearfield.World;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.Scenes;

/// <summary>
/// The frame's small components where they act: the pool warm-up beside the global factories, the play-time clock
/// in every gameplay scene, the ear that walks with the player, the depth texture of the game camera, the review
/// moment of the main world and the cave mouth of the main world that leads down into Main_2.
/// </summary>
public static class FramePieces
{
    public const string PathSparkPath = "Scenes/PathSpark";

    /// <summary>Where the cave mouth stands in its chunk (local metres): by the far wall, away from the chunk's spawn.</summary>
    public static readonly Vector3 CaveMouthLocal = new(0f, 0f, 4f);

    public static readonly Color CaveRock = Color.FromHex("#4A5360");
    public static readonly Color CaveDark = Color.FromHex("#11151C");
    public static readonly Color CaveGlow = Color.FromHex("#9FE3FF");

    public static void Register(EngineRuntime runtime) => runtime.Resources.RegisterTemplate(PathSparkPath, BuildPathSpark);

    /// <summary>
    /// On the global object: after every scene load the pool holds an idle piece and effect of each kind the global
    /// factories spawn, so the first drop or hit in a scene does not build its object mid-play.
    /// </summary>
    public static PrePoolingHandler PrePooling(Entity global)
    {
        var handler = new Entity("PrePooling", global).AddComponent<PrePoolingHandler>();
        var parts = ResourcePartFactorySetup.GetInstance(true);
        var effects = VFXFactorySetup.GetInstance(true);
        try
        {
            handler._objects.AddRange(parts.AllTemplates());
            handler._objects.AddRange(effects.AllTemplates());
        }
        finally
        {
            parts.Release();
            effects.Release();
        }
        return handler;
    }

    /// <summary>Seconds of play count while a gameplay scene runs.</summary>
    public static InGameTimerController SceneClock(Entity sceneRoot) => sceneRoot.AddComponent<InGameTimerController>();

    /// <summary>
    /// The scene's audio listener, kept on <paramref name="target"/> (the player) rather than on the camera high
    /// above, so positional sounds are heard at the distances they are made for. Without a target it stays put until
    /// one is given.
    /// </summary>
    public static TransformLinker Listener(Transform? target)
    {
        var ear = new Entity("AudioListener");
        if (target != null) ear.Transform.Position = target.Position;
        ear.AddComponent<AudioListener>();
        var linker = ear.AddComponent<TransformLinker>();
        linker._target = target;
        return linker;
    }

    public static void DepthBuffer(Entity camera) => camera.AddComponent<TurnOnDepthBuffer>();

    /// <summary>The review moment of the main world: when the first sawmill stands.</summary>
    public static ReviewSystem Review(Entity parent)
    {
        var review = new Entity("ReviewSystem", parent).AddComponent<ReviewSystem>();
        review._unlockCondition = new EntityBuyCondition { DesiredEntityType = EntityType.BuildingSawmillMachine };
        return review;
    }

    /// <summary>
    /// The cave mouth of <paramref name="cave"/>: part of the chunk's hidden environment, so it stands once the chunk
    /// is open. Walking in takes the player down to Main_2. Its glimmer runs only while the mouth is on screen, and
    /// stepping into the chunk lays sparks from the player to the mouth.
    /// </summary>
    public static ToSecondMainLoader SecondMainEntrance(ObjectChunk cave, Transform player)
    {
        var root = new Entity("CaveMouth", cave.Entity);
        root.Transform.LocalPosition = CaveMouthLocal;
        cave._chunkEnvironment._environmentItems.Add(root.AddComponent<PopUpDisplayedItem>());

        SceneKit.Shape("RockLeft", PrimitiveType.Cube, new Vector3(-1.5f, 1.1f, 0.3f), new Vector3(1f, 2.2f, 1.4f), CaveRock, root, new Vector3(0f, 0f, 6f));
        SceneKit.Shape("RockRight", PrimitiveType.Cube, new Vector3(1.5f, 1.1f, 0.3f), new Vector3(1f, 2.2f, 1.4f), CaveRock, root, new Vector3(0f, 0f, -6f));
        SceneKit.Shape("Lintel", PrimitiveType.Cube, new Vector3(0f, 2.4f, 0.3f), new Vector3(4f, 0.7f, 1.5f), CaveRock, root);
        var opening = SceneKit.Shape("Opening", PrimitiveType.Cube, new Vector3(0f, 1f, 0.7f), new Vector3(2.1f, 2.1f, 0.1f), CaveDark, root);

        var glimmer = new Entity("Glimmer", root);
        glimmer.Transform.LocalPosition = new Vector3(0f, 0.3f, 0.4f);
        Motes(glimmer, 6f, (1.2f, 1.8f), (0.3f, 0.6f), 0.9f).GravityModifier = -0.05f;
        var checker = opening.AddComponent<MeshVisibilityChecker>();
        checker._hidableObject = glimmer;

        var trigger = new Entity("Trigger", root);
        trigger.Layer = Layers.IgnoreRaycast;
        trigger.Transform.LocalPosition = new Vector3(0f, 1f, 0.2f);
        trigger.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.8f);
        var detector = trigger.AddComponent<PlayerDetector>();
        var loader = trigger.AddComponent<ToSecondMainLoader>();
        loader._playerDetector = detector;

        WayToTheMouth(cave, root.Transform, player);
        return loader;
    }

    /// <summary>A zone over the chunk: each time the player steps in, sparks show the way from the player to the mouth.</summary>
    private static void WayToTheMouth(ObjectChunk cave, Transform mouth, Transform player)
    {
        var zone = new Entity("WayToTheMouth", cave.Entity);
        zone.Layer = Layers.IgnoreRaycast;
        zone.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        zone.AddComponent<BoxCollider>().Size = new Vector3(11f, 2f, 11f);
        var detector = zone.AddComponent<PlayerDetector>();

        var guide = new Entity("PathHelp", zone);
        guide.AddComponent<TransformLinker>()._target = player;
        var help = guide.AddComponent<PathHelp>();
        help.minDistanceFromSelf = 1.5f;
        help.minDistanceBetweenPoints = 0.8f;
        help.maxDistanceBetweenPoints = 1.6f;
        help.pathElementView = EngineRuntime.Require().Resources.LoadTemplate(PathSparkPath);
        help.target = mouth;

        var preview = zone.AddComponent<PathPreviewZone>();
        preview._playerDetector = detector;
        preview._pathHelp = help;
    }

    private static Entity BuildPathSpark(EngineRuntime rt)
    {
        var root = new Entity(rt, "PathSpark");
        var dot = new Entity(rt, "Dot", root);
        dot.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        dot.Transform.LocalScale = new Vector3(0.22f, 0.04f, 0.22f);
        var renderer = dot.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Get(PrimitiveType.Cylinder);
        renderer.SharedMaterial = new Material(CaveGlow) { Emission = CaveGlow * 0.8f };
        root.AddComponent<PathElementView>()._sparkParticle = Motes(root, 3f, (0.6f, 0.9f), (0.4f, 0.7f), 0.1f);
        return root;
    }

    /// <summary>A steady trickle of small cave-light motes that shrink away.</summary>
    private static ParticleSystem Motes(Entity on, float rate, (float, float) lifetime, (float, float) speed, float radius)
    {
        var particles = on.AddComponent<ParticleSystem>();
        particles.RateOverTime = rate;
        particles.StartLifetime = lifetime;
        particles.StartSpeed = speed;
        particles.StartSize = (0.07f, 0.12f);
        particles.StartColor = CaveGlow;
        particles.SizeOverLifetime = (1f, 0f);
        particles.ShapeRadius = radius;
        return particles;
    }
}
