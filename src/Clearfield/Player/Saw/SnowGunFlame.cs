/*
 * Recolours and resizes a flame made of several particle systems, any of which may be missing. The
 * speeds and cone angle found first are kept as a baseline, and ExpandLength and ExpandWidth
 * multiply that baseline rather than the current values. Colours need no baseline and are simply
 * overwritten.
 */
using Engine;
using Engine.Rendering;

namespace Clearfield.Players.Saw;

/// <summary>
/// The snow gun's flame: five particle systems. Length and width factors always scale the values captured when the
/// component awoke, so applying one level twice gives the same flame.
/// </summary>
public sealed class SnowGunFlame : Behaviour
{
    public ParticleSystem? _flameParticle;
    public ParticleSystem? _sytuya;
    public ParticleSystem? _glow;
    public ParticleSystem? _embers;
    public ParticleSystem? _invisible;
    private float _defaultInvisibleSpeed;
    private float _defaultStartSpeed;
    private float _defaultConeAngle;
    private bool _captured;

    protected override void Awake() => CaptureDefaults();

    /// <summary>
    /// Runs once, from Awake or from the first resize, whichever comes first. A later capture would
    /// take already scaled values as the baseline.
    /// </summary>
    public void CaptureDefaults()
    {
        if (_captured) return;
        _captured = true;
        // Only the upper end of each speed range is kept, so a resize replaces a random range with
        // a single speed.
        _defaultInvisibleSpeed = _invisible?.StartSpeed.Max ?? 0f;
        _defaultStartSpeed = _flameParticle?.StartSpeed.Max ?? 0f;
        _defaultConeAngle = _flameParticle?.ConeAngle ?? 0f;
    }

    public void ChangeColor(SnowGunColorUpgradeData data)
    {
        if (_flameParticle != null) _flameParticle.ColorOverLifetime = SnowGunColorUpgradeData.ToGradient(data.MainFlameGradient);
        if (_sytuya != null) _sytuya.ColorOverLifetime = SnowGunColorUpgradeData.ToGradient(data.StruyaGradient);
        if (_glow != null) _glow.StartColor = Color.FromHex(data.GlowGradient);
        if (_embers != null) _embers.StartColor = Color.FromHex(data.EmbersColor);
    }

    public void ExpandLength(float factor)
    {
        CaptureDefaults();
        // With a captured speed of 8, a factor of 1.5 gives 12, and repeating the call gives 12
        // again, not 18.
        if (_flameParticle != null) _flameParticle.StartSpeed = Constant(_defaultStartSpeed * factor);
        if (_invisible != null) _invisible.StartSpeed = Constant(_defaultInvisibleSpeed * factor);
        // The glow is driven from the main flame's captured speed, not from its own.
        if (_glow != null) _glow.StartSpeed = Constant(_defaultStartSpeed * factor);
    }

    public void ExpandWidth(float factor, int particlesCount)
    {
        CaptureDefaults();
        if (_flameParticle == null) return;
        _flameParticle.ConeAngle = _defaultConeAngle * factor;
        _flameParticle.RateOverTime = particlesCount;
    }

    private static (float, float) Constant(float value) => (value, value);
}
