/*
 * Supplies ResourceFactory with templates by finding an item's path in the table and loading it
 * through FactoryTable.
 */
using Clearfield.Frame.Config;
using Clearfield.Frame.Shared;
using Engine;
using Newtonsoft.Json;
using Clearfield.Frame.Enums;
using Clearfield.World.Nodes;

namespace Clearfield.Frame.Factories;

/// <summary>Table asset of the ResourceFactory: template resource path per key.</summary>
public sealed class ResourceFactorySetup : LoadableConfigAsset<ResourceFactorySetup>, IFactory<ObjectTemplate?, ItemName>
{
    [JsonProperty] private Dictionary<ItemName, string> _resources = new();

    /// <summary>
    /// Passing false makes an unlisted item log an error and return null; a listed path that is not
    /// registered still throws.
    /// </summary>
    public ObjectTemplate? GetFactoryValue(ItemName factoryType) => FactoryTable.Resolve(_resources, factoryType, false, nameof(ResourceFactorySetup));
}
