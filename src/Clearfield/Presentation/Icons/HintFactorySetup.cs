using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Presentation.Icons;

/// <summary>Hint icons (icon keys) by hint kind and by item. Asking for a kind or item it lacks is a content error.</summary>
public sealed class HintFactorySetup : LoadableConfigAsset<HintFactorySetup>
{
    [JsonProperty] private Dictionary<HintType, string> _hintTypeContainer = new();
    [JsonProperty] private Dictionary<ItemName, string> _itemNameContainer = new();

    public string GetFactoryValue(ItemName itemName) =>
        _itemNameContainer.TryGetValue(itemName, out var icon)
            ? icon
            : throw new KeyNotFoundException($"HintFactorySetup: no hint icon for item {itemName}.");

    public string GetFactoryValue(HintType hintType) =>
        _hintTypeContainer.TryGetValue(hintType, out var icon)
            ? icon
            : throw new KeyNotFoundException($"HintFactorySetup: no hint icon for hint {hintType}.");
}
