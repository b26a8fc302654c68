/*
 * Supplies VFXFactory with effect templates, singly by VFXType or as a full list, through
 * FactoryTable.
 */
using Clearfield.Frame.Config;
using Clearfield.Frame.Shared;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Frame.Factories;

/// <summary>Table asset of the VFXFactory: template resource path per key.</summary>
public sealed class VFXFactorySetup : LoadableConfigAsset<VFXFactorySetup>, IFactory<ObjectTemplate?, VFXType>
{
    /// <summary>
    /// Json.NET skips private fields by default, so the attribute is what lets the table load.
    /// </summary>
    [JsonProperty] private Dictionary<VFXType, string> _vfxContainer = new();

    /// <summary>
    /// Passing true makes an unlisted effect throw KeyNotFoundException.
    /// </summary>
    public ObjectTemplate? GetFactoryValue(VFXType factoryType) => FactoryTable.Resolve(_vfxContainer, factoryType, true, nameof(VFXFactorySetup));

    public List<ObjectTemplate> AllTemplates() => FactoryTable.All(_vfxContainer, nameof(VFXFactorySetup));
}
