using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Shared;
using Newtonsoft.Json;

namespace Clearfield.Presentation.Hints;

/// <summary>
/// Hint icons (sprite paths) by tool item and by hint kind. Stand-in until presentation lands: a key the asset does
/// not list answers "Hints/" plus its name, so the bubble always has something to show.
/// </summary>
public sealed class HintFactorySetup : LoadableConfigAsset<HintFactorySetup>, IFactory<string, ItemName>, IFactory<string, HintType>
{
    [JsonProperty] public Dictionary<ItemName, string> _itemIcons = new();
    [JsonProperty] public Dictionary<HintType, string> _hintIcons = new();

    public string GetFactoryValue(ItemName factoryType) =>
        _itemIcons.TryGetValue(factoryType, out var sprite) ? sprite : "Hints/" + factoryType;

    public string GetFactoryValue(HintType factoryType) =>
        _hintIcons.TryGetValue(factoryType, out var sprite) ? sprite : "Hints/" + factoryType;
}
