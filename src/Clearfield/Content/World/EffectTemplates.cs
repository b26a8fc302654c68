/*
 * Registers particle effect templates under string paths, so that other code can ask the runtime's
 * resources for an effect by path. Register hands over one factory delegate per path, and an
 * effect entity is built when its delegate runs. Three private builders do that work: a small
 * tinted puff shared by the whole colour table, a two-burst fountain for an opening chunk, and
 * water in two variants. The puff and the fountain carry a component that releases them, while the
 * water effects do not, so their lifetime is the caller's job.
 */
using Clearfield.Presentation.Effects;
using Clearfield.Frame.Factories;
using Clearfield.World;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.World;

/// <summary>Hit and build puffs of the world ("World/Effects/{VFXType}"): chips in the colour of what was struck.</summary>
public static class EffectTemplates
{
    /// <summary>
    /// Keeps its trailing slash because names are appended directly, as in "World/Effects/" +
    /// "WaterDrops".
    /// </summary>
    public const string Path = "World/Effects/";
    public const string WaterDropsPath = Path + "WaterDrops";
    public const string WaterWavePath = Path + "WaterWave";

    /// <summary>
    /// Drives registration as well as colour: Register makes one puff template per entry, so a new
    /// hit type needs only a new line here.
    /// </summary>
    public static readonly IReadOnlyDictionary<VFXType, Color> Colors = new Dictionary<VFXType, Color>
    {
        [VFXType.WoodHit] = Color.FromHex("#8a5a33"),
        [VFXType.FruitTreeHit] = Color.FromHex("#e0483c"),
        [VFXType.LavaTreeHit] = Color.FromHex("#e0661f"),
        [VFXType.StoneHit] = Color.FromHex("#9a958d"),
        [VFXType.IronHit] = Color.FromHex("#b5653a"),
        [VFXType.SilverOreHit] = Color.FromHex("#d8dde6"),
        [VFXType.GoldOreHit] = Color.FromHex("#f2c230"),
        [VFXType.ObsidianOreHit] = Color.FromHex("#7a4fb0"),
        [VFXType.CrystalHit] = Color.FromHex("#7fe3f0"),
        [VFXType.PurpleCrystalHit] = Color.FromHex("#e3b6ff"),
        [VFXType.Crystal2Hit] = Color.FromHex("#ffd06a"),
        [VFXType.BonePart] = Color.FromHex("#efe9dc"),
        [VFXType.StrawberryHit] = Color.FromHex("#e2354a"),
        [VFXType.CarrotHit] = Color.FromHex("#f08a24"),
        [VFXType.SwampFlowerHit] = Color.FromHex("#d9e04a"),
        [VFXType.LotusHit] = Color.FromHex("#f29ac4"),
        [VFXType.SlimeHit] = Color.FromHex("#2fc2a0"),
        [VFXType.EssenceCollected] = Color.FromHex("#d03fb8"),
        [VFXType.SandHit] = Color.FromHex("#e3cf93"),
        [VFXType.OrbAtlarHit] = Color.FromHex("#39d0c8"),
        [VFXType.Building] = Color.FromHex("#f5f0dc"),
    };

    public static void Register(EngineRuntime runtime)
    {
        foreach (var pair in Colors)
        {
            var color = pair.Value;
            // The enum member's name ends the path, so WoodHit becomes "World/Effects/WoodHit" and
            // renaming a member moves its template. Each delegate captures its own entry's colour.
            runtime.Resources.RegisterTemplate(Path + pair.Key, rt => Build(rt, color));
        }
        // ChunkOpening has its own builder and is kept out of Colors; an entry there would
        // register the same path a second time.
        runtime.Resources.RegisterTemplate(Path + VFXType.ChunkOpening, BuildChunkOpening);
        runtime.Resources.RegisterTemplate(WaterDropsPath, rt => BuildWater(rt, "WaterDrops", wave: false));
        runtime.Resources.RegisterTemplate(WaterWavePath, rt => BuildWater(rt, "WaterWave", wave: true));
    }

    /// <summary>
    /// Water thrown up by an island rising: drops showering up and falling back, or a ring of spray running out
    /// flat across the surface. They play when made; whoever makes them removes them.
    /// </summary>
    private static Entity BuildWater(EngineRuntime rt, string name, bool wave)
    {
        var root = new Entity(rt, name);
        var particles = root.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.3f;
        // With no steady emission, all the particles come from the burst at time zero.
        particles.RateOverTime = 0f;
        // The cap stays above the burst count, 90 over 80 for the wave and 60 over 50 for the
        // drops, so no particle is cut off.
        particles.MaxParticles = wave ? 90 : 60;
        particles.Bursts.Add(new ParticleBurst(0f, wave ? 80 : 50));
        particles.StartLifetime = wave ? (0.7f, 1.1f) : (0.6f, 1.1f);
        particles.StartSpeed = wave ? (2.5f, 3.5f) : (3f, 6f);
        particles.StartSize = (0.12f, 0.24f);
        particles.StartColor = Color.FromHex("#d8f0ff");
        particles.StartColor2 = Color.FromHex("#4fa3d1");
        particles.SizeOverLifetime = (1f, 0.1f);
        // Without gravity the wave's wide 90 degree cone stays level, while the drops rise in a
        // narrower cone and are pulled back down.
        particles.GravityModifier = wave ? 0f : 1.1f;
        particles.Shape = ParticleShape.Cone;
        particles.ConeAngle = wave ? 90f : 30f;
        particles.ShapeRadius = wave ? 0.6f : 0.8f;
        return root;
    }

    /// <summary>The cheer of a chunk that opens: a fountain of leaves and golden sparks over its middle.</summary>
    private static Entity BuildChunkOpening(EngineRuntime rt)
    {
        var root = new Entity(rt, "ChunkOpening");
        var particles = root.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.4f;
        particles.RateOverTime = 0f;
        particles.MaxParticles = 140;
        particles.Bursts.Add(new ParticleBurst(0f, 70));
        // The second burst must start within Duration, here 0.15 of 0.4 seconds. Both together
        // make 70 + 50 = 120 particles, under the cap of 140.
        particles.Bursts.Add(new ParticleBurst(0.15f, 50));
        particles.StartLifetime = (0.9f, 1.6f);
        particles.StartSpeed = (5f, 9f);
        particles.StartSize = (0.3f, 0.55f);
        particles.StartColor = Color.FromHex("#ffd34d");
        particles.StartColor2 = Color.FromHex("#7ccb45");
        particles.SizeOverLifetime = (1f, 0.2f);
        particles.GravityModifier = 0.9f;
        particles.Shape = ParticleShape.Cone;
        particles.ConeAngle = 35f;
        particles.ShapeRadius = 2.5f;
        root.AddComponent<PooledEffectReleaser>();
        return root;
    }

    /// <summary>
    /// Builds the puff for every entry in Colors, with only the tint differing. Ten particles leave
    /// at once and live at most 0.6 seconds, shrinking to nothing so that they don't pop out of
    /// sight.
    /// </summary>
    private static Entity Build(EngineRuntime rt, Color color)
    {
        var root = new Entity(rt, "Burst");
        var particles = root.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.2f;
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, 10));
        particles.StartLifetime = (0.35f, 0.6f);
        particles.StartSpeed = (2f, 4f);
        particles.StartSize = (0.12f, 0.22f);
        particles.StartColor = color;
        particles.SizeOverLifetime = (1f, 0f);
        particles.GravityModifier = 1f;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.3f;
        // Back to the pool the moment its last particle is gone.
        root.AddComponent<PooledEffectReleaser>();
        return root;
    }
}
