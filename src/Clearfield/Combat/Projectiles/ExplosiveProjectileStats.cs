using Clearfield.Combat.Indicators;
using Clearfield.Combat.Setups;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Combat.Projectiles;

/// <summary>What an explosive does: its blast circle (a cone description whose radius is the blast), who it hurts,
/// its burst effect and its fuse.</summary>
public sealed class ExplosiveProjectileStats
{
    public IndicatorDataSetup? IndicatorDataSetup = new ConeIndicatorDataSetup { Angle = 360f, Radius = 2f };
    public DamageableContainerSetup? DamageableContainerSetup;
    /// <summary>Template path of the burst effect.</summary>
    [JsonProperty("ExplosionEffect")] public string ExplosionEffectPath = "";
    public float ExplosionTime = 1.5f;
    private ObjectTemplate? _explosionEffect;

    [JsonIgnore]
    public ObjectTemplate? ExplosionEffect
    {
        get => _explosionEffect ??= string.IsNullOrEmpty(ExplosionEffectPath) ? null : EngineRuntime.Require().Resources.LoadTemplate(ExplosionEffectPath);
        set => _explosionEffect = value;
    }
}
