/*
 * Spawns Resource objects by item through the pooling base class; an item missing from the setup
 * table gives null instead of an exception.
 */
using Clearfield.Frame.Shared;
using Engine;
using Clearfield.Frame.Enums;
using Clearfield.World.Nodes;

namespace Clearfield.Frame.Factories;

/// <summary>Global factory of pooled templates keyed by ItemName.</summary>
public sealed class ResourceFactory : AbstractFactory<ItemName, Resource>
{
    private ResourceFactorySetup? _setup;

    protected override IFactory<ObjectTemplate?, ItemName> GetSetup() => _setup = ResourceFactorySetup.GetInstance(true);

    /// <summary>
    /// The base Dispose gets here only if a lookup has fetched the setup.
    /// </summary>
    protected override void ReleaseSetup() => _setup?.Release();
}
