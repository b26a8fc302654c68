/*
 * Holds the per-level data of the snow gun's colour, length and width upgrades, and the
 * configuration assets that list them. Each configuration hands its serialized list to the shared
 * SawUpgradeConfiguration base through Values. Two helpers turn raw data into engine objects:
 * ToGradient builds a gradient from hex colours, and Template resolves a view path.
 */
using Engine;
using Engine.Rendering;
using Newtonsoft.Json;

namespace Clearfield.Players.Saw;

/// <summary>Flame colours of one level; gradients are colour lists ("#RRGGBB" or "#RRGGBBAA") spread evenly.</summary>
public sealed class SnowGunColorUpgradeData
{
    [JsonProperty] public List<string> MainFlameGradient = new();
    [JsonProperty] public List<string> StruyaGradient = new();
    [JsonProperty] public string GlowGradient = "#FFFFFF";
    [JsonProperty] public string EmbersColor = "#FFFFFF";

    public static Gradient ToGradient(List<string> colors)
    {
        var gradient = new Gradient();
        // An empty list gives a gradient without keys.
        if (colors.Count == 0) return gradient;
        // Keys run from 0 to 1: three colours land at 0, 0.5 and 1. A single colour is placed at 0
        // because the division would otherwise be 0 by 0, and the float cast prevents integer
        // division.
        for (int i = 0; i < colors.Count; i++)
            gradient.AddKey(colors.Count == 1 ? 0f : i / (float)(colors.Count - 1), Color.FromHex(colors[i]));
        return gradient;
    }
}

/// <summary>The gun's body (a saw view template path) and flame length factor of one level.</summary>
public sealed class SnowGunLengthUpgradeData
{
    [JsonProperty] public string View = "";
    [JsonProperty] public float Length = 1f;

    /// <summary>
    /// Throws on an unregistered path, so callers never receive null.
    /// </summary>
    public static ObjectTemplate Template(string path) =>
        EngineRuntime.Require().Resources.LoadTemplate(path) ?? throw new InvalidOperationException($"Snow gun view template '{path}' is not registered.");
}

/// <summary>Flame width of one level: body scale, cone factor and particles per second.</summary>
public sealed class SnowGunWidthUpgradeData
{
    [JsonProperty] public float WidthFactor = 1f;
    [JsonProperty] public float ParticleConeValue = 1f;
    [JsonProperty] public int ParticlesCount = 30;
}

[AssetType]
public sealed class SnowGunColorUpgradeConfiguration : SawUpgradeConfiguration<SnowGunColorUpgrade, SnowGunColorUpgradeData>
{
    [JsonProperty] private List<SnowGunColorUpgradeData> _colorList = new();
    /// <summary>
    /// A null in the JSON can overwrite the field's initial list; the fallback then stores a new
    /// empty one, so the base class always gets a list. The other two configurations do the same.
    /// </summary>
    protected override List<SnowGunColorUpgradeData> Values => _colorList ??= new List<SnowGunColorUpgradeData>();
}

[AssetType]
public sealed class SnowGunLengthUpgradeConfiguration : SawUpgradeConfiguration<SnowGunLengthUpgrade, SnowGunLengthUpgradeData>
{
    [JsonProperty] private List<SnowGunLengthUpgradeData> _lengthList = new();
    protected override List<SnowGunLengthUpgradeData> Values => _lengthList ??= new List<SnowGunLengthUpgradeData>();
}

[AssetType]
public sealed class SnowGunWidthUpgradeConfiguration : SawUpgradeConfiguration<SnowGunWidthUpgrade, SnowGunWidthUpgradeData>
{
    [JsonProperty] private List<SnowGunWidthUpgradeData> _widthList = new();
    protected override List<SnowGunWidthUpgradeData> Values => _widthList ??= new List<SnowGunWidthUpgradeData>();
}
