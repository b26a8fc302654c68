/*
 * Supplies ResourcePartFactory with one template per item, and can also load the whole table at
 * once.
 */
using Clearfield.Frame.Config;
using Clearfield.Frame.Shared;
using Engine;
using Newtonsoft.Json;
using Clearfield.Frame.Enums;
using Clearfield.World.Nodes;

namespace Clearfield.Frame.Factories;

/// <summary>Table asset of the ResourcePartFactory: template resource path per key.</summary>
public sealed class ResourcePartFactorySetup : LoadableConfigAsset<ResourcePartFactorySetup>, IFactory<ObjectTemplate?, ItemName>
{
    [JsonProperty] private Dictionary<ItemName, string> _resourceParts = new();

    /// <summary>
    /// An unlisted item is logged and gives null, so callers must handle a missing template.
    /// </summary>
    public ObjectTemplate? GetFactoryValue(ItemName factoryType) => FactoryTable.Resolve(_resourceParts, factoryType, false, nameof(ResourcePartFactorySetup));

    /// <summary>
    /// Stricter than the single lookup's handling of gaps: one unregistered path throws and no list
    /// is returned.
    /// </summary>
    public List<ObjectTemplate> AllTemplates() => FactoryTable.All(_resourceParts, nameof(ResourcePartFactorySetup));
}
