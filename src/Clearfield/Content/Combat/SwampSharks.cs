using System.Numerics;
using Clearfield.Combat.Sharks;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Clearfield.Content.Combat;

/// <summary>
/// The sharks of the swamp pond, there once its chunk is open: two fins that always circle the pond (the tell that
/// its water is deep), the group whose fins surface around a swimmer and follow, and the big shark that rises and
/// bites a swimmer who stays in too long.
/// </summary>
public static class SwampSharks
{
    public const string BiterPath = "Combat/Hazards/BitingShark";
    public const float RingRadius = 1.7f;
    /// <summary>How far a fin and its wake reach beyond the ring.</summary>
    public const float FinReach = 0.45f;
    public static readonly Color Fin = Color.FromHex("#3E4A52");
    public static readonly Color Belly = Color.FromHex("#8C9AA3");

    public static void Register(EngineRuntime runtime) => runtime.Resources.RegisterTemplate(BiterPath, Biter);

    public static void Place(LocationScene s)
    {
        var chunk = s.Location._chunks.First(c => c.Id == ChunksID.Sw1);
        var gate = EnemyPlacements.ChunkGate(chunk, "Sharks");
        var pond = chunk.Transform.Position;
        var group = Group(gate.Entity, pond);
        float free = WorldPieces.PondSize / 2f - RingRadius - FinReach;
        group._swimArea = new Bounds(pond, new Vector3(free, 0f, free));
        for (int i = 0; i < 2; i++) Circling(gate.Entity, pond, i);
    }

    private static BunchOfSharksController Group(Entity parent, Vector3 at)
    {
        var root = new Entity("Sharks", parent);
        root.Transform.Position = at;
        var group = new Entity("Group", root);
        var ring = new Entity("Ring", group);
        var turning = ring.AddComponent<SharksAnimations>();
        turning.rotationDuration = 5f;
        var controller = root.AddComponent<BunchOfSharksController>();
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            var shark = new Entity("Shark" + i, ring);
            shark.Transform.LocalPosition = new Vector3(MathF.Cos(a) * RingRadius, 0f, MathF.Sin(a) * RingRadius);
            // Each swims along the ring: its forward is the tangent of the turn.
            shark.Transform.LocalRotation = MathX.Euler(0f, -i * 90f + 180f, 0f);
            FinLook(shark, 1f);
            var bob = shark.AddComponent<SharkAnimation>();
            bob._offsetY = 0.12f;
            bob._speed = 0.9f + 0.15f * i;
            controller._listSharksAnimation.Add(bob);
        }
        controller._sharksAnimations = turning;
        controller._objSharks = group.Transform;
        controller._objPursuitingShark = EngineRuntime.Require().Resources.LoadTemplate(BiterPath);
        return controller;
    }

    /// <summary>A fin cutting the water with a pale wake; the body under it stays below the surface.</summary>
    private static void FinLook(Entity shark, float size)
    {
        SceneKit.Shape("Fin", PrimitiveType.Cone, new Vector3(0f, 0.22f * size, 0.05f), new Vector3(0.1f, 0.55f, 0.42f) * size, Fin, shark, new Vector3(-12f, 0f, 0f));
        SceneKit.Shape("Body", PrimitiveType.Capsule, new Vector3(0f, -0.35f * size, 0f), new Vector3(0.5f, 0.45f, 0.5f) * size, Fin, shark, new Vector3(90f, 0f, 0f));
        var wake = SceneKit.Shape("Wake", PrimitiveType.Cylinder, new Vector3(0f, 0.045f, 0.25f), new Vector3(0.5f, 0.01f, 0.7f) * size, new Color(0.92f, 0.97f, 1f, 0.7f), shark);
        wake.GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    private static void Circling(Entity parent, Vector3 pond, int index)
    {
        var root = new Entity("CirclingShark" + index, parent);
        var path = new Entity("Path" + index, parent);
        var mover = root.AddComponent<DummyMoveController>();
        // The outer round swings wide through the open water, away from the island in the far corner; the inner one
        // keeps close to the middle. Both stay a fin's reach inside the banks and clear of the island.
        float r = index == 0 ? 2.0f : 1.4f;
        var centre = index == 0 ? pond - WorldPieces.PondIsland * 0.32f : pond;
        for (int k = 0; k < 6; k++)
        {
            float a = (k * 60f + index * 30f) * MathF.PI / 180f * (index == 0 ? 1f : -1f);
            var point = new Entity("Point" + k, path);
            point.Transform.Position = centre + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            mover._checkPoints.Add(point.Transform);
        }
        mover._moveSpeed = index == 0 ? 9f : 6.5f;
        mover._offsetVector = Vector3.UnitZ;
        var model = new Entity("Model", root);
        FinLook(model, 0.8f);
        var shark = root.AddComponent<DummySharkController>();
        shark._shark = model.Transform;
        shark._dummyMoveController = mover;
    }

    /// <summary>The biting shark: a great head that bursts up under the swimmer with its jaws open, then snaps shut.</summary>
    private static Entity Biter(EngineRuntime rt)
    {
        var root = new Entity(rt, "BitingShark");
        var model = new Entity(rt, "Shark", root);
        SceneKit.Shape("Head", PrimitiveType.Capsule, new Vector3(0f, 0.6f, 0f), new Vector3(1.3f, 1.2f, 1.3f), Fin, model);
        SceneKit.Shape("Snout", PrimitiveType.Sphere, new Vector3(0f, 1.55f, 0f), new Vector3(1f, 0.8f, 1f), Fin, model);
        SceneKit.Shape("Throat", PrimitiveType.Sphere, new Vector3(0f, 1.2f, 0.35f), new Vector3(0.8f, 0.7f, 0.5f), Color.FromHex("#7A1E2A"), model);
        var jaw = new Entity(rt, "Jaw", model);
        jaw.Transform.LocalPosition = new Vector3(0f, 0.9f, 0.45f);
        SceneKit.Shape("Lower", PrimitiveType.Cube, new Vector3(0f, 0f, 0.25f), new Vector3(0.9f, 0.15f, 0.6f), Belly, jaw);
        for (int i = 0; i < 5; i++)
            SceneKit.Shape("Tooth" + i, PrimitiveType.Cone, new Vector3(-0.32f + i * 0.16f, 0.14f, 0.45f), new Vector3(0.09f, 0.18f, 0.09f), Color.White, jaw);
        var splash = new Entity(rt, "Splash", root);
        var drops = splash.AddComponent<ParticleSystem>();
        drops.PlayOnAwake = true;
        drops.Looping = false;
        drops.Duration = 0.4f;
        drops.RateOverTime = 0f;
        drops.Bursts.Add(new ParticleBurst(0.6f, 30));
        drops.StartLifetime = (0.5f, 0.9f);
        drops.StartSpeed = (3f, 5f);
        drops.StartSize = (0.12f, 0.24f);
        drops.StartColor = Color.FromHex("#D8F1FF");
        drops.GravityModifier = 1f;
        drops.ConeAngle = 40f;

        var controller = new AnimatorController("BitingShark");
        var layer = controller.AddLayer("Base", 1f);
        var open = layer.AddState("Open", new AnimationClip("Open", 1f, true, static (e, t, w) => Jaw(e, 50f)));
        layer.DefaultState = open;
        layer.AddState(PursuitingSharkController.BiteStateName,
            new AnimationClip(PursuitingSharkController.BiteStateName, 0.25f, false, static (e, t, w) => Jaw(e, 50f * (1f - Math.Clamp(t / 0.2f, 0f, 1f)))));
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        var shark = root.AddComponent<PursuitingSharkController>();
        shark._animator = animator;
        shark._sharkTransform = model.Transform;
        return root;
    }

    private static void Jaw(Entity model, float degrees)
    {
        var jaw = model.Transform.Find("Jaw");
        if (jaw != null) jaw.LocalRotation = MathX.Euler(degrees, 0f, 0f);
    }
}
