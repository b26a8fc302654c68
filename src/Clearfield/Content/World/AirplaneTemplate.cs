using System.Numerics;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Clearfield.World;
using Engine;
using Engine.Animation;
using Engine.Cameras;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.World;

using static Primitives;

/// <summary>
/// The airplane under its building link ("World/Buildings/Link_BuildingAirplane"): a little red and cream propeller
/// plane with an open seat, raised at a site in the cave chunk once that chunk is open. Built, it takes the player
/// aboard, rolls a few metres north, climbs away over the cave trailing smoke and lands the player in the city.
/// </summary>
public static class AirplaneTemplate
{
    public const string Path = BuildingTemplates.LinkPath + nameof(EntityType.BuildingAirplane);
    public const string TakeOffClip = "TakeOff";
    public const float RollSeconds = 1.4f, ClimbSeconds = 3.6f;

    /// <summary>Where it stands in its chunk: the cave's south-west corner, clear of the dragon, the nodes and the mouth.</summary>
    public static readonly Vector3 ChaseOffset = new(4f, 4.5f, -7.5f);

    public static readonly Vector3 LocalSpot = new(-3.4f, 0f, -3.2f);

    private static readonly Color Cream = Color.FromHex("#F2EEE4");
    private static readonly Color Red = Color.FromHex("#D64545");
    private static readonly Color Dark = Color.FromHex("#34363A");

    public static void Register(EngineRuntime runtime) => runtime.Resources.RegisterTemplate(Path, Build);

    /// <summary>Places the airplane's link in the cave chunk; the chunk boots it with its other links.</summary>
    public static BuildingLink Place(LocationScene s)
    {
        var cave = s.Location._chunks.First(c => c.Id == ChunksID.Cave1_1);
        var link = WorldPieces.Link(EntityType.BuildingAirplane, cave.Transform.Position + LocalSpot, cave.Entity);
        cave._chunkEnvironment._buildingLinks.Add(link);
        return link;
    }

    private static Entity Build(EngineRuntime rt)
    {
        var root = new Entity(rt, "Link_" + nameof(EntityType.BuildingAirplane));
        var entity = new Entity(rt, nameof(EntityType.BuildingAirplane), root);
        // Solid where it stands, so a player walks round a standing plane.
        var body = entity.AddComponent<BoxCollider>();
        body.Size = new Vector3(4.2f, 1.6f, 3.2f);
        body.Center = new Vector3(0f, 0.8f, 0f);

        var plane = Empty(rt, "Plane", entity, Vector3.Zero);
        var fuselage = Part(rt, "Fuselage", plane, PrimitiveType.Cylinder, Cream, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.3f, 0.8f), new Vector3(90f, 0f, 0f));
        Part(rt, "Nose", plane, PrimitiveType.Sphere, Red, new Vector3(0f, 0.9f, 1.3f), new Vector3(0.8f, 0.8f, 0.5f));
        Part(rt, "Tail", plane, PrimitiveType.Sphere, Cream, new Vector3(0f, 0.95f, -1.3f), new Vector3(0.5f, 0.5f, 0.7f));
        Part(rt, "Wings", plane, PrimitiveType.Cube, Red, new Vector3(0f, 0.72f, 0.25f), new Vector3(4.2f, 0.08f, 0.85f));
        Part(rt, "Fin", plane, PrimitiveType.Cube, Red, new Vector3(0f, 1.45f, -1.25f), new Vector3(0.08f, 0.7f, 0.5f));
        Part(rt, "Tailplane", plane, PrimitiveType.Cube, Red, new Vector3(0f, 1.05f, -1.25f), new Vector3(1.5f, 0.06f, 0.4f));
        Part(rt, "Windshield", plane, PrimitiveType.Cube, Color.FromHex("#A9D8F0"), new Vector3(0f, 1.42f, 0.5f), new Vector3(0.55f, 0.28f, 0.05f), new Vector3(-20f, 0f, 0f));
        foreach (float side in new[] { -0.65f, 0.65f })
        {
            Part(rt, "Strut", plane, PrimitiveType.Cube, Dark, new Vector3(side, 0.45f, 0.55f), new Vector3(0.06f, 0.5f, 0.06f));
            Part(rt, "Wheel", plane, PrimitiveType.Cylinder, Dark, new Vector3(side, 0.2f, 0.55f), new Vector3(0.4f, 0.06f, 0.4f), new Vector3(0f, 0f, 90f));
        }
        Part(rt, "TailWheel", plane, PrimitiveType.Sphere, Dark, new Vector3(0f, 0.4f, -1.45f), new Vector3(0.18f));

        // The player's stand-in in the open seat, shown only while aboard.
        var seat = Empty(rt, "PlayerInPlane", plane, new Vector3(0f, 1.2f, -0.1f));
        Part(rt, "Torso", seat, PrimitiveType.Cube, Color.FromHex("#3E6FB0"), new Vector3(0f, 0.12f, 0f), new Vector3(0.4f, 0.35f, 0.3f));
        Part(rt, "Head", seat, PrimitiveType.Sphere, Color.FromHex("#F0C8A0"), new Vector3(0f, 0.45f, 0f), new Vector3(0.3f));
        Part(rt, "Cap", seat, PrimitiveType.Sphere, Color.FromHex("#6B4A2E"), new Vector3(0f, 0.55f, 0f), new Vector3(0.31f, 0.16f, 0.31f));
        seat.SetActive(false);

        var propeller = Empty(rt, "Propeller", plane, new Vector3(0f, 0.9f, 1.6f));
        Part(rt, "BladeA", propeller, PrimitiveType.Cube, Dark, Vector3.Zero, new Vector3(0.12f, 1.4f, 0.04f));
        Part(rt, "BladeB", propeller, PrimitiveType.Cube, Dark, Vector3.Zero, new Vector3(1.4f, 0.12f, 0.04f));
        var engine = propeller.AddComponent<SelfRotation>();
        engine._rotationVector = Vector3.UnitZ;
        engine.Speed = 0f;

        var smoke = new List<ParticleSystem>();
        foreach (var at in new[] { new Vector3(0f, 0.95f, -1.7f), new Vector3(-2f, 0.72f, 0.1f), new Vector3(2f, 0.72f, 0.1f) })
        {
            var trail = Empty(rt, "Smoke", plane, at);
            var particles = trail.AddComponent<ParticleSystem>();
            particles.RateOverTime = 28f;
            particles.StartLifetime = (1.2f, 1.8f);
            particles.StartSpeed = (0.1f, 0.4f);
            particles.StartSize = (0.3f, 0.5f);
            particles.SizeOverLifetime = (1f, 2.4f);
            particles.StartColor = new Color(0.95f, 0.95f, 0.95f, 0.85f);
            particles.ShapeRadius = 0.1f;
            trail.SetActive(false);
            smoke.Add(particles);
        }

        var clip = new AnimationClip(TakeOffClip, RollSeconds + ClimbSeconds, false, static (e, t, w) => FlightPose(e.Transform, t));
        var flight = plane.AddComponent<LegacyAnimation>();
        flight.PlayAutomatically = false;
        flight.DefaultClip = clip;
        flight.AddClip(clip);

        // Chases the plane from behind and to the right, a little late, so the roll and the climb both read. It hangs
        // from the link, not the plane: the plane pops in from scale zero, which no child can be placed under.
        var cameraPoint = Empty(rt, "PlaneCamera", root, ChaseOffset);
        var camera = cameraPoint.AddComponent<VirtualCamera>();
        camera.Priority = 0;
        camera.Follow = fuselage.Transform;
        camera.FollowOffset = ChaseOffset;
        camera.FollowDamping = 0.35f;
        camera.LookAt = fuselage.Transform;
        camera.FieldOfView = 55f;

        var animation = entity.AddComponent<AirplaneAnimation>();
        animation._planeAnimation = flight;
        animation._virtualCamera = camera;
        animation._playerInPlane = seat;
        animation._engine = engine;
        animation._smokeParticles = smoke;
        var airplane = entity.AddComponent<AirplaneEntity>();
        airplane._airplaneAnimation = animation;
        airplane.BuildingSetup = BuildingSetup.Load(nameof(EntityType.BuildingAirplane));
        entity.AddComponent<AirplaneDeparture>()._airplaneAnimation = animation;

        var link = root.AddComponent<BuildingLink>();
        link._buildingEntity = airplane;
        return root;
    }

    /// <summary>
    /// The take-off, <paramref name="t"/> seconds in: a short roll that gathers speed, then a steep climb that speeds up
    /// as it goes, nose up, clear of the cave's crystals and the forest beyond the wall.
    /// </summary>
    public static void FlightPose(Transform plane, float t)
    {
        const float roll = 3f;
        if (t <= RollSeconds)
        {
            float r = t / RollSeconds;
            plane.LocalPosition = new Vector3(0f, 0f, roll * r * r);
            plane.LocalRotation = Quaternion.Identity;
            return;
        }
        float u = Math.Min((t - RollSeconds) / ClimbSeconds, 1f);
        plane.LocalPosition = new Vector3(0f, 30f * u, roll + 8f * u + 52f * u * u);
        plane.LocalRotation = MathX.Euler(-20f * MathF.Min(1f, u * 4f), 0f, 0f);
    }
}
