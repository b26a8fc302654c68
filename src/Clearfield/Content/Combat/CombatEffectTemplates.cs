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

    public static void Register(EngineRuntime runtime)
    {
        var r = runtime.Resources;
        r.RegisterTemplate(EnemyHitPath, rt => Burst(rt, "EnemyHit", "#FFF1B0", 14, (3f, 6f), (0.08f, 0.16f), 0.4f, gravity: 0.6f));
        r.RegisterTemplate(ExplosionPath, rt => Burst(rt, "Explosion", "#FF8A3C", 30, (3f, 7f), (0.3f, 0.6f), 0.8f, gravity: -0.2f, shape: 0.6f));
        r.RegisterTemplate(TeleportPath, rt => Burst(rt, "Teleport", "#B07CFF", 24, (1.5f, 3.5f), (0.2f, 0.4f), 0.9f, gravity: -0.5f, shape: 0.6f));
        r.RegisterTemplate(EnemySpawnPath, rt => Burst(rt, "EnemySpawn", "#D8D2E6", 18, (1f, 2.5f), (0.25f, 0.45f), 0.9f, gravity: -0.3f, shape: 0.5f));
        r.RegisterTemplate(EnemyDiePath, rt => Burst(rt, "EnemyDie", "#EFE9DC", 26, (1.5f, 3f), (0.25f, 0.5f), 1f, gravity: -0.2f, shape: 0.6f));
        r.RegisterTemplate(BoltBurstPath, rt => Burst(rt, "BoltBurst", "#BFFFF9", 10, (1.5f, 3f), (0.1f, 0.2f), 0.4f, gravity: 0f));
    }

    private static Entity Burst(EngineRuntime rt, string name, string colour, int count, (float, float) speed, (float, float) size,
        float lifetime, float gravity, float shape = 0.2f)
    {
        var root = new Entity(rt, name);
        var particles = root.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnAwake = false;
        particles.Duration = 0.2f;
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new Engine.Rendering.ParticleBurst(0f, count));
        particles.StartLifetime = (lifetime * 0.6f, lifetime);
        particles.StartSpeed = speed;
        particles.StartSize = size;
        particles.StartColor = Color.FromHex(colour);
        particles.SizeOverLifetime = (1f, 0f);
        particles.GravityModifier = gravity;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = shape;
        var burst = root.AddComponent<BurstEffect>();
        burst._particles = particles;
        burst._lifetime = lifetime + 0.2f;
        return root;
    }
}
