/*
 * Builds the entity templates for what abilities fire or raise, and ties each builder to a
 * resource path through which other code asks for it. A builder makes a root entity, gives it its
 * visible parts and, except for the plain shield, adds the component that drives it and fills in
 * that component's references by hand. The bolt, arc and rune builders also load effect or
 * indicator templates by path, so those paths must be registered by the time the builder runs. The
 * shockwave moves by an animator put together in code, whose clips call back into Grow.
 */
using System.Numerics;
using Clearfield.Combat.Abilities.Actions;
using Clearfield.Combat.Projectiles;
using Clearfield.Combat.Relays;
using Clearfield.Combat.Traps;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Pooling;
using Engine.Rendering;

namespace Clearfield.Content.Combat;

/// <summary>
/// The things abilities throw: glowing bolts (the wizard's teal, the dragon's fire, the slime's green spit), the
/// golem's rock that lobs onto its landing cone, a harmless lob, the skeleton king's rune that bursts after its
/// circle fills, a shockwave ring, the cannon's glowing ball, the wizard's beam and the shield he stands behind while it burns.
/// </summary>
public static class ProjectileTemplates
{
    public const string BoltPath = "Combat/Projectiles/Bolt";
    public const string FireBoltPath = "Combat/Projectiles/FireBolt";
    public const string SpitPath = "Combat/Projectiles/Spit";
    public const string RockPath = "Combat/Projectiles/Rock";
    public const string LobPath = "Combat/Projectiles/Lob";
    public const string RunePath = "Combat/Projectiles/Rune";
    public const string ShockwavePath = "Combat/Projectiles/Shockwave";
    public const string BeamPath = "Combat/Projectiles/Beam";
    public const string ShieldPath = "Combat/Projectiles/Shield";
    public const string CannonballPath = "Combat/Projectiles/Cannonball";

    /// <summary>
    /// Hands over builders rather than finished entities. Four paths share Bolt and two share Arc,
    /// differing only in the arguments fixed here, so a change inside either builder reaches all of
    /// its variants.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        var r = runtime.Resources;
        r.RegisterTemplate(BoltPath, rt => Bolt(rt, "Bolt", "#7FF7EE", "#3CC8C0", 0.32f));
        r.RegisterTemplate(FireBoltPath, rt => Bolt(rt, "FireBolt", "#FFC15A", "#FF5A00", 0.36f));
        r.RegisterTemplate(SpitPath, rt => Bolt(rt, "Spit", "#9BFF7A", "#2FA35A", 0.28f));
        r.RegisterTemplate(CannonballPath, rt => Bolt(rt, "Cannonball", "#3A3535", "#FF6A1A", 0.34f));
        r.RegisterTemplate(RockPath, rt => Arc(rt, damaging: true));
        r.RegisterTemplate(LobPath, rt => Arc(rt, damaging: false));
        r.RegisterTemplate(RunePath, Rune);
        r.RegisterTemplate(ShockwavePath, Shockwave);
        r.RegisterTemplate(BeamPath, Beam);
        r.RegisterTemplate(ShieldPath, Shield);
    }

    /// <summary>
    /// The size drives the ball, its trail and its hit range together: 0.32 gives a look scaled to
    /// 0.32, trail specks from 0.128 to 0.224 and a collider radius of 0.288.
    /// </summary>
    private static Entity Bolt(EngineRuntime rt, string name, string colour, string glow, float size)
    {
        var root = new Entity(rt, name) { Layer = Layers.NameToLayer("Projectile") };
        var look = EnemyLooks.Part(root, "Glow", PrimitiveType.Sphere, Vector3.Zero, new Vector3(size), colour, glow: glow);
        look.GetComponent<MeshRenderer>()!.CastShadows = false;
        var trail = look.AddComponent<ParticleSystem>();
        trail.RateOverTime = 30f;
        trail.StartLifetime = (0.2f, 0.35f);
        trail.StartSpeed = (0.1f, 0.4f);
        trail.StartSize = (size * 0.4f, size * 0.7f);
        // The trail takes the body colour, not the glow, so the cannonball leaves a dark trail
        // although it glows orange.
        trail.StartColor = Color.FromHex(colour);
        trail.SizeOverLifetime = (1f, 0f);
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = size * 0.9f;
        collider.IsTrigger = true;
        var body = root.AddComponent<Rigidbody>();
        // Without this the bolt would sink as it flies, since the body would be pulled down by
        // gravity.
        body.UseGravity = false;
        var logic = root.AddComponent<DamagedProjectileLogic>();
        logic._rigidbody = body;
        logic._destroyEffect = rt.Resources.LoadTemplate(CombatEffectTemplates.BoltBurstPath);
        return root;
    }

    /// <summary>
    /// The flag picks the name, size, colours and logic together. Both variants show the cone
    /// indicator, but neither gets a collider or a rigidbody here, unlike the bolts.
    /// </summary>
    private static Entity Arc(EngineRuntime rt, bool damaging)
    {
        var root = new Entity(rt, damaging ? "Rock" : "Lob");
        var look = EnemyLooks.Part(root, "Stone", PrimitiveType.Sphere, Vector3.Zero, new Vector3(damaging ? 0.75f : 0.45f),
            damaging ? "#5A5355" : "#B9B4C4", glow: damaging ? "#7A2A00" : null);
        // The variable has the base type so that the shared fields below are filled in once for
        // both variants.
        ProjectileArcLogic logic = damaging ? root.AddComponent<DamagedProjectileArcLogic>() : root.AddComponent<ProjectileArcLogic>();
        logic._meshRenderer = look.GetComponent<MeshRenderer>();
        logic.indicatorHandler = rt.Resources.LoadTemplate(IndicatorTemplates.ConePath);
        // The impact effect is a field of the damaging type, so the harmless lob skips this line.
        if (logic is DamagedProjectileArcLogic rock) rock._reachedTargetVFX = rt.Resources.LoadTemplate(CombatEffectTemplates.ExplosionPath);
        return root;
    }

    /// <summary>
    /// Disc and spark are only looks; the burst belongs to the ExplosiveProjectile on the root,
    /// which is given the cone template as its indicator.
    /// </summary>
    private static Entity Rune(EngineRuntime rt)
    {
        var root = new Entity(rt, "Rune");
        var disc = EnemyLooks.Part(root, "Disc", PrimitiveType.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(0.6f, 0.06f, 0.6f), "#B07CFF", glow: "#6A2BD9");
        disc.GetComponent<MeshRenderer>()!.CastShadows = false;
        EnemyLooks.Part(root, "Spark", PrimitiveType.Sphere, new Vector3(0, 0.35f, 0), new Vector3(0.25f), "#F1E4FF", glow: "#B07CFF");
        var explosive = root.AddComponent<ExplosiveProjectile>();
        explosive._indicatorHandler = rt.Resources.LoadTemplate(IndicatorTemplates.ConePath);
        return root;
    }

    /// <summary>A ring that swells outward over its clip and hurts what it sweeps, then returns itself.</summary>
    private static Entity Shockwave(EngineRuntime rt)
    {
        var root = new Entity(rt, "Shockwave");
        // Look, trigger and AbilityAnimation all sit on or under this child, so scaling it alone
        // widens the picture and the hit area together and leaves the root's own scale untouched.
        var ring = new Entity(rt, "Ring", root);
        var look = EnemyLooks.Part(ring, "Look", PrimitiveType.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(1f, 0.08f, 1f), "#FFD9A0", glow: "#FF8A3C");
        // Set after the part is built, because the hex colour passed above carries no alpha and
        // this one makes the ring see-through.
        look.GetComponent<MeshRenderer>()!.Material.Color = new Color(1f, 0.85f, 0.6f, 0.55f);
        var trigger = ring.AddComponent<SphereCollider>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        // Kinematic, so that physics neither drops nor pushes the ring; its size comes from the
        // clips.
        ring.AddComponent<Rigidbody>().IsKinematic = true;
        var controller = new AnimatorController("Shockwave")
            .AddParameter(AbilityAnimation.UseAbilityTrigger, AnimatorParameterType.Trigger)
            .AddParameter(AbilityAnimation.AnimationSpeedParameter, AnimatorParameterType.Float, defaultFloat: 1f);
        var layer = controller.AddLayer("Base", 1f);
        // Rest keeps writing the smallest size, so a ring that has finished swelling is small
        // again before its next use.
        var rest = layer.AddState("Rest", new AnimationClip("Rest", 1f, true, static (e, t, w) => Grow(e, 0f)));
        layer.DefaultState = rest;
        // The clip time is divided by the clip length to give a 0 to 1 share, and the event fires
        // at that same length. The three 0.6 values have to change together, or the ring stops
        // short or is ended too early.
        var swell = layer.AddState("Swell", new AnimationClip("Swell", 0.6f, false, static (e, t, w) => Grow(e, t / 0.6f))
            .AddEvent(0.6f, nameof(AbilityAnimationEventListener.DestroyAnimation)));
        swell.SpeedParameter = AbilityAnimation.AnimationSpeedParameter;
        rest.AddTransition("Swell").When(AbilityAnimation.UseAbilityTrigger).Fade(0f);
        // Leaves only once the whole clip has played, so the event on its last frame is reached
        // first.
        swell.AddTransition("Rest").AfterExitTime(1f).Fade(0f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var listener = root.AddComponent<AbilityAnimationEventListener>();
        var animation = ring.AddComponent<AbilityAnimation>();
        animation._animator = animator;
        animation._abilityAnimationEventListener = listener;
        return root;
    }

    /// <summary>
    /// Sets the ring's width for a share k of the swell. Halfway through, at 0.3 seconds, k is 0.5
    /// and the scale is 0.5 + 8.5 * 0.5 = 4.75. Height stays at 1, so the ring spreads without
    /// growing taller.
    /// </summary>
    private static void Grow(Entity root, float k)
    {
        // Found by name from the animator's entity, so renaming the child in Shockwave would stop
        // the swelling without an error.
        var ring = root.Transform.Find("Ring");
        if (ring == null) return;
        float r = MathX.Lerp(0.5f, 9f, k);
        ring.LocalScale = new Vector3(r, 1f, r);
    }

    private static Entity Beam(EngineRuntime rt)
    {
        var root = new Entity(rt, "Beam");
        var line = root.AddComponent<LineRenderer>();
        line.StartWidth = 0.45f;
        line.EndWidth = 0.3f;
        // The tint's alpha of 0.85 needs the transparent path, which is forced here.
        line.Material = new Material(new Color(0.5f, 1f, 0.95f, 0.85f), "Beam") { ForceTransparent = true };
        line.Material.SetColor("_CoreColor", Color.FromHex("#E8FFFD"));
        var hit = new Entity(rt, "HitEffect", root);
        EnemyLooks.Part(hit, "Flare", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.6f), "#BFFFF9", glow: "#3CC8C0");
        var beam = root.AddComponent<BeamLaser>();
        beam._lineRenderer = line;
        // BeamLaser holds the flare's transform apart from the line, so the two can be placed
        // independently.
        beam.HitEffect = hit.Transform;
        return root;
    }

    /// <summary>
    /// Only a translucent bubble at scale 1, with no collider and no logic, so by itself it stops
    /// nothing.
    /// </summary>
    private static Entity Shield(EngineRuntime rt)
    {
        var root = new Entity(rt, "Shield");
        var bubble = EnemyLooks.Part(root, "Bubble", PrimitiveType.Sphere, Vector3.Zero, new Vector3(1f), "#7FF7EE", glow: "#1E7A75");
        var renderer = bubble.GetComponent<MeshRenderer>()!;
        renderer.Material.Color = new Color(0.5f, 1f, 0.95f, 0.28f);
        renderer.CastShadows = false;
        return root;
    }
}
