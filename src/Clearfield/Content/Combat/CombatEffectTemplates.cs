/*
 * Registers the particle effects of combat under fixed resource paths, each with a factory that
 * builds its entity from the runtime it is given. Six of them are one-shot puffs that differ only
 * in the numbers passed to Burst, which also adds the component that releases them when they are
 * spent. The catch circle is built separately as a steady stream over a disc and gets no such
 * releaser, so ending it is left to the code that plays it.
 */
using System.Numerics;
using Clearfield.World;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Combat;

/// <summary>The puffs of a fight: the spark of a sword hit, the burst of a blast, a wizard's vanishing, an enemy's
/// rise and fall, a bolt breaking up. Each returns itself to the pool.</summary>
public static class CombatEffectTemplates
{
    public const string EnemyHitPath = "Combat/Effects/EnemyHit";
    public const string ExplosionPath = "Combat/Effects/Explosion";
    public const string TeleportPath = "Combat/Effects/Teleport";
    public const string EnemySpawnPath = "Combat/Effects/EnemySpawn";
    public const string EnemyDiePath = "Combat/Effects/EnemyDie";
    public const string BoltBurstPath = "Combat/Effects/BoltBurst";
    public const string CatchCirclePath = "Combat/Effects/CatchCircle";

    /// <summary>
    /// Must run before any of these paths is loaded as a template. The lambdas only describe the
    /// effects; an entity is built when a factory is called.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        var r = runtime.Resources;
        r.RegisterTemplate(EnemyHitPath, rt => Burst(rt, "EnemyHit", "#FFF1B0", 14, (3f, 6f), (0.08f, 0.16f), 0.4f, gravity: 0.6f));
        r.RegisterTemplate(ExplosionPath, rt => Burst(rt, "Explosion", "#FF8A3C", 30, (3f, 7f), (0.3f, 0.6f), 0.8f, gravity: -0.2f, shape: 0.6f));
        r.RegisterTemplate(TeleportPath, rt => Burst(rt, "Teleport", "#B07CFF", 24, (1.5f, 3.5f), (0.2f, 0.4f), 0.9f, gravity: -0.5f, shape: 0.6f));
        r.RegisterTemplate(EnemySpawnPath, rt => Burst(rt, "EnemySpawn", "#D8D2E6", 18, (1f, 2.5f), (0.25f, 0.45f), 0.9f, gravity: -0.3f, shape: 0.5f));
        r.RegisterTemplate(EnemyDiePath, rt => Burst(rt, "EnemyDie", "#EFE9DC", 26, (1.5f, 3f), (0.25f, 0.5f), 1f, gravity: -0.2f, shape: 0.6f));
        r.RegisterTemplate(BoltBurstPath, rt => Burst(rt, "BoltBurst", "#BFFFF9", 10, (1.5f, 3f), (0.1f, 0.2f), 0.4f, gravity: 0f));
        r.RegisterTemplate(CatchCirclePath, CatchCircle);
    }

    /// <summary>The catch circle: a glowing disc of rising motes, one unit in radius (its owner scales it).</summary>
    private static Entity CatchCircle(EngineRuntime rt)
    {
        var root = new Entity(rt, "CatchCircle");
        var motes = root.AddComponent<ParticleSystem>();
        motes.PlayOnAwake = false;
        // At 45 motes a second, each living 0.7 to 1.1 s, roughly 32 to 50 are in the air once the
        // stream has settled.
        motes.RateOverTime = 45f;
        motes.StartLifetime = (0.7f, 1.1f);
        motes.StartSpeed = (0.3f, 0.7f);
        motes.StartSize = (0.1f, 0.18f);
        motes.StartColor = new Color(0f, 1f, 0f, 0.9f);
        motes.SizeOverLifetime = (1f, 0.2f);
        motes.ConeAngle = 0f;
        // Matches the disc, whose scale of 2 is a diameter and so a radius of 1. An owner that
        // scales the root by 3 therefore gets a circle of radius 3.
        motes.ShapeRadius = 1f;
        var disc = new Entity(rt, "Disc", root);
        disc.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        disc.Transform.LocalScale = new Vector3(2f, 0.01f, 2f);
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Get(PrimitiveType.Cylinder);
        renderer.Material = new Material(new Color(0f, 1f, 0f, 0.22f)) { ForceTransparent = true };
        renderer.CastShadows = false;
        return root;
    }

    /// <summary>
    /// Builds a puff whose particles all appear at once. The lifetime is the longest a particle
    /// lasts and the shortest is 60% of it: the sword hit's 0.4 gives 0.24 to 0.4 s. The shape
    /// argument is the radius of the sphere they start from.
    /// </summary>
    private static Entity Burst(EngineRuntime rt, string name, string colour, int count, (float, float) speed, (float, float) size,
        float lifetime, float gravity, float shape = 0.2f)
    {
        var root = new Entity(rt, name);
        var particles = root.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.2f;
        // No steady rate and one burst at time 0 make count the whole number of particles per
        // play.
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new Engine.Rendering.ParticleBurst(0f, count));
        particles.StartLifetime = (lifetime * 0.6f, lifetime);
        particles.StartSpeed = speed;
        particles.StartSize = size;
        particles.StartColor = Color.FromHex(colour);
        particles.SizeOverLifetime = (1f, 0f);
        // The sign sets the drift: the sword hit's 0.6 pulls its sparks down, the explosion's −0.2
        // lets its particles rise, and the bolt's 0 leaves them flying straight.
        particles.GravityModifier = gravity;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = shape;
        // Back to the pool the moment its last particle is gone.
        root.AddComponent<Clearfield.Presentation.Effects.PooledEffectReleaser>();
        return root;
    }
}
