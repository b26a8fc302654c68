/*
 * Passes each upgrade kind's value for a level on to the saw view. The base class decides when, at
 * bootstrap and on each new level of the kind, and finds the configuration; the Apply methods here
 * look up the value and hand it to Provider. With no Provider set, nothing is applied.
 */
namespace Clearfield.Players.Saw;

public sealed class SawBladeCountUpgradePresenter : SawUpgradePresenter<SawBladeCountUpgrade, SawCountUpgradeConfiguration>
{
    /// <summary>
    /// The template is loaded before ReplaceView is called, so a bad level or path throws while the
    /// current view is still in place.
    /// </summary>
    protected override void Apply(SawCountUpgradeConfiguration configuration, int level) =>
        Provider?.ReplaceView(configuration.GetTemplateByLevel(level));
}

public sealed class SawBladeSizeUpgradePresenter : SawUpgradePresenter<SawBladeSizeUpgrade, SawBladeSizeUpgradeConfiguration>
{
    protected override void Apply(SawBladeSizeUpgradeConfiguration configuration, int level) =>
        Provider?.SetSawsSize(configuration.GetValueByLevel(level));
}

public sealed class SawBladeSpeedUpgradePresenter : SawUpgradePresenter<SawBladeSpeedUpgrade, SawBladeSpeedUpgradeConfiguration>
{
    protected override void Apply(SawBladeSpeedUpgradeConfiguration configuration, int level) =>
        Provider?.SetSawsSpeed(configuration.GetValueByLevel(level));
}

/// <summary>
/// A view without a SnowGunFlame is left as it is.
/// </summary>
public sealed class SnowGunColorUpgradePresenter : SawUpgradePresenter<SnowGunColorUpgrade, SnowGunColorUpgradeConfiguration>
{
    protected override void Apply(SnowGunColorUpgradeConfiguration configuration, int level) =>
        Provider?.SnowGunFlame?.ChangeColor(configuration.GetValueByLevel(level));
}

public sealed class SnowGunLengthUpgradePresenter : SawUpgradePresenter<SnowGunLengthUpgrade, SnowGunLengthUpgradeConfiguration>
{
    protected override void Apply(SnowGunLengthUpgradeConfiguration configuration, int level)
    {
        var entry = configuration.GetValueByLevel(level);
        if (Provider == null) return;
        // The view is replaced first and SnowGunFlame read afterwards, so the length goes to the
        // flame Provider holds after the swap. An entry without a view changes the length only.
        if (!string.IsNullOrEmpty(entry.View)) Provider.ReplaceView(SnowGunLengthUpgradeData.Template(entry.View));
        Provider.SnowGunFlame?.ExpandLength(entry.Length);
    }
}

public sealed class SnowGunWidthUpgradePresenter : SawUpgradePresenter<SnowGunWidthUpgrade, SnowGunWidthUpgradeConfiguration>
{
    protected override void Apply(SnowGunWidthUpgradeConfiguration configuration, int level)
    {
        var entry = configuration.GetValueByLevel(level);
        if (Provider == null) return;
        Provider.SnowGunFlame?.ExpandWidth(entry.ParticleConeValue, entry.ParticlesCount);
        // The width level sets the saws' size too, so flame and saws change together.
        Provider.SetSawsSize(entry.WidthFactor);
    }
}
