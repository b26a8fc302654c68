using Clearfield.Frame.Config;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Npc.Bonuses.Skins;

/// <summary>Configuration asset: the template path of the 3D visual that a running bonus puts on the player, by visual key.</summary>
public sealed class BonusVisualFactorySetup : LoadableConfigAsset<BonusVisualFactorySetup>
{
    [JsonProperty] private Dictionary<string, string> _bonusVisualContainer = new();

    /// <summary>The visual's template for the key; none when the key or its template is missing.</summary>
    public ObjectTemplate? GetFactoryValue(string factoryType)
    {
        if (string.IsNullOrEmpty(factoryType) || !_bonusVisualContainer.TryGetValue(factoryType, out var path)) return null;
        return EngineRuntime.Require().Resources.Load<ObjectTemplate>(path);
    }
}
