using Clearfield.Presentation.Effects;
using Clearfield.Frame.Factories;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Scenes;

/// <summary>The effects the scenes' own pieces call for: the glow under a tool to pick up, healing and pickup bursts,
/// the puff the deliveryman comes and goes in, the sparkle of a level up and of a reward chest, the charge and burst
/// of a chunk's lock.</summary>
public static class SceneEffects
{
    public const string Path = "Scenes/Effects/";

    public static void Register(EngineRuntime runtime)
    {
        var r = runtime.Resources;
        r.RegisterTemplate(Path + VFXType.PlaceShining, rt => Build(rt, "PlaceShining", Color.FromHex("#FFEB04"), looping: true));
        r.RegisterTemplate(Path + VFXType.HealArea, rt => Build(rt, "HealArea", Color.FromHex("#7CFC8A"), looping: false));
        r.RegisterTemplate(Path + VFXType.EquipmentCollected, rt => Build(rt, "EquipmentCollected", Color.FromHex("#FFD54F"), looping: false));
        // A cloud around a whole standing figure: more and bigger puffs, floating up.
        r.RegisterTemplate(Path + VFXType.DeliverymanPoofVFX, rt => Build(rt, "DeliverymanPoof", Color.FromHex("#F3F0EA"), looping: false, count: 24, size: 3f, rise: true));
        r.RegisterTemplate(Path + VFXType.HealthBottlePart, rt => Build(rt, "HealthBottlePart", Color.FromHex("#FF5A6E"), looping: false));
        r.RegisterTemplate(Path + VFXType.Chest, rt => Build(rt, "ChestSparkle", Color.FromHex("#FFE27A"), looping: false, count: 20, size: 1.5f, rise: true));
        r.RegisterTemplate(Path + VFXType.LvlUp, rt => Build(rt, "LvlUp", Color.FromHex("#FFD54F"), looping: false, count: 20, size: 1.5f, rise: true));
        r.RegisterTemplate(Path + VFXType.LvlUpNova, rt => Build(rt, "LvlUpNova", Color.FromHex("#FFF6C8"), looping: false, count: 30, size: 2f));
        r.RegisterTemplate(Path + VFXType.LockCharge, rt => Build(rt, "LockCharge", Color.FromHex("#8FD3FF"), looping: true));
        r.RegisterTemplate(Path + VFXType.LockExplosion, rt => Build(rt, "LockExplosion", Color.FromHex("#8FD3FF"), looping: false, count: 30, size: 2f));
    }

    private static Entity Build(EngineRuntime rt, string name, Color color, bool looping, int count = 14, float size = 1f, bool rise = false)
    {
        var root = new Entity(rt, name);
        var particles = root.AddComponent<ParticleSystem>();
        particles.Looping = looping;
        particles.Duration = looping ? 1f : 0.3f;
        particles.RateOverTime = looping ? 8f : 0f;
        if (!looping) particles.Bursts.Add(new ParticleBurst(0f, count));
        particles.StartLifetime = (0.6f, 1f);
        particles.StartSpeed = looping ? (0.4f, 0.8f) : (1.5f, 3f);
        particles.StartSize = (0.12f * size, 0.2f * size);
        particles.StartColor = color;
        particles.SizeOverLifetime = (1f, 0f);
        particles.GravityModifier = looping || rise ? -0.1f : 0.3f;
        particles.ShapeRadius = looping ? 0.6f : 0.2f * size;
        if (!looping) root.AddComponent<PooledEffectReleaser>();
        return root;
    }
}
