namespace Clearfield.Players.Saw;

// Marker types of the upgrade kinds; each type's plain name keys its saved level.

/// <summary>Blade count: the saw view (set of disks) per level.</summary>
public sealed class SawBladeCountUpgrade
{
    public int CurrentLevel { get; set; }
}

/// <summary>Blade size per level.</summary>
public sealed class SawBladeSizeUpgrade;

/// <summary>Blade speed per level, degrees per second.</summary>
public sealed class SawBladeSpeedUpgrade
{
    public int CurrentLevel { get; set; }
}

/// <summary>Snow-gun flame colours per level.</summary>
public sealed class SnowGunColorUpgrade;

/// <summary>Snow-gun flame length (and body) per level.</summary>
public sealed class SnowGunLengthUpgrade;

/// <summary>Snow-gun flame width per level.</summary>
public sealed class SnowGunWidthUpgrade;
