/*
 * Builds the fire-breathing heads and the volcano of the lava chunk and hangs them under one gate
 * item. Place, called through HazardPlacements, finds the chunk, makes the gate, then builds each
 * hazard at the origin and moves it into position. FireTrap and Volcano only assemble shapes,
 * particles and triggers and hand them to the trap components, which run the hazards. The rock
 * template is loaded while the volcano is built, so the projectile templates must be registered
 * before Place runs.
 */
using System.Numerics;
using Clearfield.Combat.Indicators;
using Clearfield.Combat.Setups;
using Clearfield.Combat.Traps;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Clearfield.World;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.Combat;

/// <summary>
/// The lava field's hazards, there once its chunk is open: two dragon heads that breathe fire across the field on a
/// beat (their scorched lanes glow on the ground, and they sputter just before the flame), and a smoking volcano in
/// the far corner that lobs burning rocks around a player in its reach, each landing spot filling red first.
/// </summary>
public static class LavaHazards
{
    /// <summary>Dragon heads: local position in the chunk and the yaw the flame blows along.</summary>
    public static readonly IReadOnlyList<(float X, float Z, float Yaw)> FireTraps = new[] { (-5.4f, 0.6f, 90f), (5.4f, -4.6f, -90f) };
    /// <summary>
    /// A position on the ground plane: the vector's Y is used as the chunk's local z.
    /// </summary>
    public static readonly Vector2 VolcanoAt = new(4.2f, 4.2f);
    /// <summary>
    /// Sets the length and centre of both the scorched lane and the burning box, so those two stay
    /// matched. The visible flame gets its reach from particle speed and lifetime and has to be
    /// tuned separately.
    /// </summary>
    public const float FlameLength = 3.6f;
    /// <summary>
    /// Radius of the volcano's trigger, measured from the volcano's own position and not from the
    /// chunk's centre.
    /// </summary>
    public const float VolcanoReach = 8.5f;

    /// <summary>
    /// Throws if the location has no Lava1_1 chunk. The hazards become children of the gate, so
    /// they are active only while it is.
    /// </summary>
    public static void Place(LocationScene s)
    {
        var chunk = s.Location._chunks.First(c => c.Id == ChunksID.Lava1_1);
        var gate = EnemyPlacements.ChunkGate(chunk, "LavaHazards");
        var centre = chunk.Transform.Position;
        for (int i = 0; i < FireTraps.Count; i++)
        {
            var (x, z, yaw) = FireTraps[i];
            // The returned component sits on the Flame child, so its parent is the root of the
            // whole head.
            var trap = FireTrap("DragonHead" + i, gate.Entity);
            // The whole head turns: its flame, lane and burning box all lie along its forward.
            var head = trap.Transform.Parent!;
            // Set after building, so all parts move along with the root. The first head stands at
            // x -5.4 with yaw 90 and the second at x 5.4 with yaw -90, so both blow inwards from
            // opposite sides.
            head.Position = centre + new Vector3(x, 0f, z);
            head.Rotation = MathX.Euler(0f, yaw, 0f);
            // Offset the beats so the two heads never breathe together.
            trap._cooldown = 3f + i * 0.7f;
        }
        var volcano = Volcano(gate.Entity);
        volcano.Transform.Position = centre + new Vector3(VolcanoAt.X, 0f, VolcanoAt.Y);
    }

    /// <summary>
    /// Builds one head facing its local forward and returns the trap, not the root. The caller has
    /// to place the root and set the cooldown.
    /// </summary>
    public static DragonHeadTrap FireTrap(string name, Entity parent)
    {
        var root = new Entity(name, parent);
        var head = new Entity("Head", root);
        // Set back by 0.4, the 1.2 deep plinth ends 0.2 ahead of the root, just short of the lane
        // and burning box that begin at 0.3.
        head.Transform.LocalPosition = new Vector3(0f, 0f, -0.4f);
        SceneKit.Block("Plinth", Vector3.Zero, new Vector3(1.2f, 0.6f, 1.2f), Color.FromHex("#2E2A2C"), head).Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        SceneKit.Shape("Skull", PrimitiveType.Cube, new Vector3(0f, 1f, 0f), new Vector3(0.9f, 0.75f, 0.9f), Color.FromHex("#4A4144"), head);
        SceneKit.Shape("Snout", PrimitiveType.Cube, new Vector3(0f, 0.9f, 0.6f), new Vector3(0.6f, 0.45f, 0.55f), Color.FromHex("#4A4144"), head);
        SceneKit.Shape("HornL", PrimitiveType.Cone, new Vector3(-0.35f, 1.55f, -0.1f), new Vector3(0.18f, 0.5f, 0.18f), Color.FromHex("#D9CFC2"), head, new Vector3(-20f, 0f, 15f));
        SceneKit.Shape("HornR", PrimitiveType.Cone, new Vector3(0.35f, 1.55f, -0.1f), new Vector3(0.18f, 0.5f, 0.18f), Color.FromHex("#D9CFC2"), head, new Vector3(-20f, 0f, -15f));
        foreach (float side in new[] { -0.22f, 0.22f })
        {
            var eye = SceneKit.Shape("Eye", PrimitiveType.Sphere, new Vector3(side, 1.15f, 0.45f), new Vector3(0.16f), Color.FromHex("#FFB347"), head);
            eye.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Color.FromHex("#FF6A00");
        }
        // The scorched lane: where the flame reaches, glowing before it burns.
        var lane = SceneKit.Tile("ScorchedLane", new Vector3(0f, 0f, 0.3f + FlameLength / 2f), new Vector2(1.3f, FlameLength), Color.FromHex("#5A1E12"), root, 0.04f);
        // Replaces the position Tile gave. The centre at 0.3 + 1.8 = 2.1 makes the lane run from
        // 0.3 to 3.9 ahead of the root, the same stretch the burning box covers.
        lane.Transform.LocalPosition = new Vector3(0f, 0.04f - 0.05f, 0.3f + FlameLength / 2f);
        lane.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Color.FromHex("#7A2A08");

        var mouth = new Entity("Mouth", root);
        mouth.Transform.LocalPosition = new Vector3(0f, 0.9f, 0.35f);
        // Particles leave along the local up axis, as the crater's unrotated smoke does, so a
        // quarter turn about x points the flame forward.
        mouth.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        var flame = mouth.AddComponent<ParticleSystem>();
        // Neither the flame nor the sputter plays by itself; both are handed to the trap below.
        flame.PlayOnAwake = false;
        flame.Looping = true;
        flame.RateOverTime = 70f;
        flame.MaxParticles = 260;
        flame.StartLifetime = (0.45f, 0.6f);
        // Speed times lifetime gives the flame's reach, from about 2.5 (5.5 x 0.45) to 4.2 (7 x
        // 0.6), which brackets FlameLength. Change them together.
        flame.StartSpeed = (5.5f, 7f);
        flame.StartSize = (0.35f, 0.6f);
        flame.StartColor = Color.FromHex("#FFD25A");
        flame.StartColor2 = Color.FromHex("#FF5A14");
        flame.SizeOverLifetime = (0.6f, 1.6f);
        flame.ConeAngle = 9f;
        flame.ShapeRadius = 0.12f;
        // Negative gravity lets the flame curl upwards as it travels.
        flame.GravityModifier = -0.15f;
        var warm = new Entity("WarmUp", root);
        warm.Transform.LocalPosition = new Vector3(0f, 0.95f, 0.45f);
        var sputter = warm.AddComponent<ParticleSystem>();
        sputter.PlayOnAwake = false;
        sputter.RateOverTime = 30f;
        sputter.StartLifetime = (0.35f, 0.6f);
        sputter.StartSpeed = (0.5f, 1.5f);
        sputter.StartSize = (0.1f, 0.22f);
        sputter.StartColor = Color.FromHex("#FFB347");
        sputter.StartColor2 = Color.FromHex("#5C5552");
        sputter.SizeOverLifetime = (1f, 0.2f);
        sputter.ConeAngle = 35f;

        var burn = new Entity("Flame", root) { Layer = Layers.IgnoreRaycast };
        // Half the box's height of 1.6 up, so it reaches from the ground to above the mouth. At
        // 1.1 wide it is slightly narrower than the 1.3 lane, so the lane's very edge doesn't
        // burn.
        burn.Transform.LocalPosition = new Vector3(0f, 0.8f, 0.3f + FlameLength / 2f);
        var trigger = burn.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.1f, 1.6f, FlameLength);
        // Starts off, so an idle head has no burning area. The trap receives the collider as
        // _triggerCollider.
        trigger.Enabled = false;
        // Kinematic, so gravity and collisions can't carry the burning box away from its head.
        burn.AddComponent<Rigidbody>().IsKinematic = true;

        var trap = burn.AddComponent<DragonHeadTrap>();
        trap._triggerCollider = trigger;
        trap._particleSystem = flame;
        trap._warmUpParticles = sputter;
        trap._damagePerSecond = 6;
        trap._duration = 2f;
        return trap;
    }

    /// <summary>
    /// The root holds the reach trigger and the logic, while the shapes sit under a separate Body
    /// that the component gets as _body. The caller places the result.
    /// </summary>
    public static Volcano Volcano(Entity parent)
    {
        var root = new Entity("Volcano", parent) { Layer = Layers.IgnoreRaycast };
        var area = root.AddComponent<SphereCollider>();
        area.IsTrigger = true;
        area.Radius = VolcanoReach;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var body = new Entity("Body", root);
        var cone = SceneKit.Block("Cone", new Vector3(0f, 0f, 0f), new Vector3(2.6f, 2.2f, 2.6f), Color.FromHex("#3A3133"), body);
        cone.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        // Block's child named Visual must exist and have a MeshRenderer, or this fails on null.
        // Only that child gets the cone mesh and the larger scale; the block itself keeps its 2.6
        // by 2.2 by 2.6 size.
        var visual = cone.Transform.Find("Visual")!.Entity.GetComponent<MeshRenderer>()!;
        visual.Mesh = PrimitiveMeshes.Get(PrimitiveType.Cone);
        visual.Transform.LocalScale = new Vector3(3.6f, 2.6f, 3.6f);
        SceneKit.Shape("Lava", PrimitiveType.Cylinder, new Vector3(0f, 2.35f, 0f), new Vector3(0.9f, 0.08f, 0.9f), Color.FromHex("#FF7A2A"), body)
            .GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Color.FromHex("#FF4A00");
        var crater = new Entity("Crater", body);
        // Just above the lava disc at 2.35. This point is both the source of the smoke and the
        // place the rocks start from.
        crater.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        // The smoke is the tell: it rises from the crater all the time.
        var smoke = crater.AddComponent<ParticleSystem>();
        // At 9 a second and up to 3 seconds of life, about 27 puffs are in the air at once.
        smoke.RateOverTime = 9f;
        smoke.StartLifetime = (2.2f, 3f);
        smoke.StartSpeed = (0.7f, 1.2f);
        smoke.StartSize = (0.5f, 0.8f);
        smoke.StartColor = new Color(0.35f, 0.32f, 0.32f, 0.8f);
        smoke.StartColor2 = new Color(0.55f, 0.45f, 0.4f, 0.6f);
        smoke.SizeOverLifetime = (0.8f, 2.4f);
        smoke.ConeAngle = 15f;
        smoke.ShapeRadius = 0.4f;

        var volcano = root.AddComponent<Volcano>();
        volcano._body = body.Transform;
        volcano._spawnPoint = crater.Transform;
        volcano._damagedProjectileArcLogic = EngineRuntime.Require().Resources.LoadTemplate(ProjectileTemplates.RockPath);
        volcano._layerObstacles = Layers.GetMask("Obstacle", "WallObstacle");
        // Targets are listed by type name, and Player is the only one, so enemies are not in the
        // list. Using nameof keeps the text in step if the class is renamed.
        volcano._damageableContainerSetup = new DamageableContainerSetup { DamageableTypes = { new DamageableType(nameof(Players.Player)) } };
        // A cone of 360 degrees is a full circle, so the cone indicator can mark a round landing
        // spot of radius 1.3.
        volcano._indicatorDataSetup = new ConeIndicatorDataSetup
        {
            Angle = 360f, Radius = 1.3f,
            StartColor = new Color(1f, 0.55f, 0.2f, 0.55f), EndColor = new Color(1f, 0.12f, 0.08f, 0.85f), BorderColor = new Color(1f, 0.95f, 0.75f, 0.95f),
        };
        volcano._projectileSize = new Vector3(0.8f);
        return volcano;
    }
}
