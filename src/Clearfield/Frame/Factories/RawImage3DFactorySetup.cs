/*
 * Turns an ItemName into the template that RawImage3DHandler spawns, by finding its path in the
 * table and loading it through FactoryTable.
 */
using Clearfield.Frame.Config;
using Clearfield.Frame.Shared;
using Engine;
using Newtonsoft.Json;
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Icons;

namespace Clearfield.Frame.Factories;

/// <summary>Table asset of the RawImage3DHandler: template resource path per key.</summary>
public sealed class RawImage3DFactorySetup : LoadableConfigAsset<RawImage3DFactorySetup>, IFactory<ObjectTemplate?, ItemName>
{
    [JsonProperty] private Dictionary<ItemName, string> _rawImages = new();

    /// <summary>
    /// Passing true makes an unlisted key throw KeyNotFoundException rather than log an error and
    /// return null.
    /// </summary>
    public ObjectTemplate? GetFactoryValue(ItemName factoryType) => FactoryTable.Resolve(_rawImages, factoryType, true, nameof(RawImage3DFactorySetup));
}
