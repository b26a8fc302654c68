/*
 * Stores one template path per level and turns a level into a loaded saw view template.
 */
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Players.Saw;

/// <summary>Blade count: a saw view template (by template path) per level.</summary>
[AssetType]
public sealed class SawCountUpgradeConfiguration : SawUpgradeConfiguration<SawBladeCountUpgrade, string>
{
    [JsonProperty] private List<string> _viewsList = new();

    protected override List<string> Values => _viewsList ??= new List<string>();

    public ObjectTemplate GetTemplateByLevel(int level)
    {
        // Throws for a level outside the list; a path that loads nothing throws below, naming the
        // path.
        var path = GetValueByLevel(level);
        return EngineRuntime.Require().Resources.LoadTemplate(path)
               ?? throw new InvalidOperationException($"Saw view template '{path}' is not registered.");
    }
}
